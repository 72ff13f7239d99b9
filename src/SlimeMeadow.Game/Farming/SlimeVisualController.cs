using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The body of a slime's model: its uniform scale is the slime's size as it grows, and it turns to
/// watch the player who comes near, then back to where it first faced once the player has gone.
/// </summary>
public sealed class SlimeVisualController : Component
{
    /// <summary>Turn rate towards a player within reach, per second.</summary>
    public const float WatchRate = 5f;

    /// <summary>Turn rate back to the default facing, per second.</summary>
    public const float ReturnRate = 2.5f;

    /// <summary>How near its target rotation (per quaternion component) the body counts as facing it and stops turning.</summary>
    public const float FacingTolerance = 1e-6f;

    /// <summary>The body whose local scale the grower sets; the model's own transform when none is given.</summary>
    public Transform? Visual;

    /// <summary>How near the player must come for the slime to turn to it, in world units: a whole row watches a farmer walking up.</summary>
    public float m_radius = 10f;

    public Animator? m_animator;

    public string m_animationHitName = SlimeMotionLibrary.HitState;

    private PlayerStateMachine? _playerStateMachine;
    private Vector3 _defaultDirection = Vector3.UnitZ;
    private Quaternion _targetRotation = Quaternion.Identity;

    /// <summary>The body the size applies to.</summary>
    public Transform Body => Visual ?? Transform;

    /// <summary>The slime's current size: the body's local scale along x.</summary>
    public float Size => Body.LocalScale.X;

    /// <summary>The facing the slime turns back to.</summary>
    public Vector3 DefaultDirection => _defaultDirection;

    public void ChangeSize(float scale) => Body.LocalScale = new Vector3(scale);

    public void GetHit() => m_animator?.Play(m_animationHitName);

    protected override void Start()
    {
        var forward = Body.Forward with { Y = 0f };
        _defaultDirection = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        _targetRotation = Body.Rotation;
        _playerStateMachine = Scene.Container.TryResolve<PlayerStateMachine>();
    }

    protected override void Update()
    {
        var body = Body;
        var rate = ReturnRate;
        var facing = _defaultDirection;
        if (_playerStateMachine is { IsDestroyed: false } player)
        {
            var towards = (player.Transform.Position - body.Position) with { Y = 0f };
            var distance = towards.Length();
            if (distance < m_radius && distance > 1e-3f)
            {
                facing = towards / distance;
                rate = WatchRate;
            }
        }

        _targetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(facing.X, facing.Z));
        var current = body.Rotation;
        if (Faces(current, _targetRotation))
        {
            // Turned as far as it goes: the turn would only stir the last digits of the rotation,
            // and every stir moves the slime's collider in the physics world.
            return;
        }

        var step = Math.Clamp(World.Time.DeltaTime * rate, 0f, 1f);
        body.Rotation = Quaternion.Slerp(current, _targetRotation, step);
    }

    /// <summary>Whether two rotations are the same to within a millionth (either sign of a quaternion is the same turn).</summary>
    private static bool Faces(Quaternion a, Quaternion b)
    {
        var same = Vector4.Abs(new Vector4(a.X - b.X, a.Y - b.Y, a.Z - b.Z, a.W - b.W));
        var opposite = Vector4.Abs(new Vector4(a.X + b.X, a.Y + b.Y, a.Z + b.Z, a.W + b.W));
        return MathF.Max(MathF.Max(same.X, same.Y), MathF.Max(same.Z, same.W)) <= FacingTolerance
            || MathF.Max(MathF.Max(opposite.X, opposite.Y), MathF.Max(opposite.Z, opposite.W)) <= FacingTolerance;
    }
}
