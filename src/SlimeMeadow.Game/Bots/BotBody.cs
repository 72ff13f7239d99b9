using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>
/// A bot's body in the physics world: a kinematic capsule on an object of its own that follows the
/// bot every physics step. The player's character bumps into it and slides round it as round a
/// person, and cannot push it: where the bot goes stays the navigation's alone. It travels to the
/// bot within the step instead of jumping there, so that it pushes the character out of its way
/// rather than appearing inside it.
/// </summary>
public sealed class BotBody : Component
{
    /// <summary>A bot further away than this was put somewhere (put back on the walkable world): the body jumps after it.</summary>
    public const float JumpDistance = 1f;

    private Rigidbody? _body;

    /// <summary>The bot this body follows: its object's position is the foot of the capsule.</summary>
    public Transform? Bot { get; set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody>();
        if (Bot is { } bot && _body is not null)
        {
            _body.Position = bot.Position;
        }
    }

    protected override void FixedUpdate()
    {
        if (Bot is not { } bot || bot.GameObject.IsDestroyed || _body is not { IsActiveAndEnabled: true } body)
        {
            return;
        }

        var target = bot.Position;
        if (Vector3.DistanceSquared(body.Position, target) > JumpDistance * JumpDistance)
        {
            body.Position = target;
        }
        else
        {
            body.MovePosition(target);
        }
    }
}
