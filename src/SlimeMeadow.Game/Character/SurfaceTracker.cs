using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// Decides whether the character stands on walkable ground: a sphere swept down from just above
/// the capsule to a little below the feet, and ground no steeper than the slope limit. It speaks
/// only when the answer changes.
/// </summary>
public sealed class SurfaceTracker
{
    private const float CastLead = 1f;
    private const float CastLength = 1.1f;

    private readonly CapsuleCollider _characterCollider;
    private readonly PlayerConfig _config;
    private readonly PhysicsSystem _physics;
    private RaycastHit _hit;
    private bool _isGrounded;

    public SurfaceTracker(PlayerStateMachine player)
    {
        _characterCollider = player.Collider;
        _config = player.Config;
        _physics = player.Physics;
    }

    public event Action? GroundFound;

    public event Action? GroundMissed;

    /// <summary>The last cast's hit (what was under the feet).</summary>
    public RaycastHit Hit => _hit;

    public bool IsGrounded
    {
        get => _isGrounded;
        set
        {
            if (_isGrounded == value)
            {
                return;
            }

            _isGrounded = value;
            if (value)
            {
                GroundFound?.Invoke();
            }
            else
            {
                GroundMissed?.Invoke();
            }
        }
    }

    public Vector3 GetSurfaceNormal => _hit.Normal;

    /// <summary>The same test the machine runs each physics step.</summary>
    public void Update() => GroundCast();

    public void GroundCast()
    {
        var transform = _characterCollider.Transform;
        var radius = _characterCollider.Radius * transform.LocalScale.X;
        var up = transform.Up;

        // Starting a unit above the feet keeps the sweep clear of ground the capsule already touches;
        // its length reaches 0.1 below the feet.
        var origin = transform.Position + up * radius + up * CastLead;
        if (_physics.SphereCast(origin, radius, -up, out _hit, CastLength, PhysicsLayers.DefaultQueryMask))
        {
            IsGrounded = AngleFromUp(_hit.Normal) <= _config.SlopeLimit;
        }
        else if (_isGrounded)
        {
            IsGrounded = false;
        }
    }

    private static float AngleFromUp(Vector3 normal)
    {
        var length = normal.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        var cosine = Math.Clamp(normal.Y / length, -1f, 1f);
        // Degrees. This literal and MathUtil.Rad2Deg are one float step apart; keeping it keeps a
        // slope right at the limit on the side of it where it has always been.
        return MathF.Acos(cosine) * 57.29578f;
    }
}
