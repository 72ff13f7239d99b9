using System.Numerics;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// Puts the character back at its spawn point, at rest, when it has fallen below the world (or its
/// position stopped being a number), so a hole in the scenery never loses the player.
/// </summary>
public sealed class FallRecovery : Component
{
    private Rigidbody? _body;

    public Vector3 Spawn { get; set; }

    /// <summary>The height below which the character counts as lost.</summary>
    public float FallLimit { get; set; } = -50f;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        var position = Transform.Position;
        if (position.Y >= FallLimit && float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z))
        {
            return;
        }

        Log.Warning($"{Name} fell out of the world at {position}; put back at the spawn point {Spawn}");
        Transform.Position = Spawn;
        if (_body is not null)
        {
            _body.Position = Spawn;
            _body.Velocity = Vector3.Zero;
        }
    }
}
