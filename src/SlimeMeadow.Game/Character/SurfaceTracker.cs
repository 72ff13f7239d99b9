using System.Numerics;
using SlimeMeadow.Game.Character.Motor;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Character;

/// <summary>
/// Decides whether the character stands on walkable ground: a sphere swept down from just above
/// the capsule to a little below the feet, and ground no steeper than the slope limit. It speaks
/// only when the answer changes. Where the sphere first meets ground too steep to stand on (the
/// foot of a cliff, the side of a drum), walkable ground straight under the middle of the feet
/// still counts, and the steep face is kept for the motor to keep from pushing up it.
/// </summary>
public sealed class SurfaceTracker : IGroundProbe
{
    private const float CastLead = 1f;
    private const float CastLength = 1.1f;

    private readonly CapsuleCollider _characterCollider;
    private readonly PlayerConfig _config;
    private readonly PhysicsSystem _physics;
    private RaycastHit _hit;
    private bool _isGrounded;
    private float _gap;
    private Vector3 _steepNormal;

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

    public float GapBelowFeet => _gap;

    public Vector3 SteepNormal => _steepNormal;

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
        _steepNormal = Vector3.Zero;
        if (_physics.SphereCast(origin, radius, -up, out _hit, CastLength, PhysicsLayers.DefaultQueryMask))
        {
            _gap = _hit.Distance - CastLead;
            var walkable = AngleFromUp(_hit.Normal) <= _config.SlopeLimit;
            if (!walkable)
            {
                _steepNormal = SteepFaceAt(origin - up * _hit.Distance, _hit.Point);
                walkable = WalkableStraightBelow(transform.Position + up * CastLead, -up);
            }

            IsGrounded = walkable;
        }
        else if (_isGrounded)
        {
            IsGrounded = false;
        }
    }

    /// <summary>
    /// The normal of the face the sphere touched at <paramref name="point"/> when that face is a
    /// slope too steep to stand on; zero for an edge (where the sweep's normal leans between two
    /// faces) or a wall. A ray from the sphere's centre at the touching point tells the face.
    /// </summary>
    private Vector3 SteepFaceAt(Vector3 center, Vector3 point)
    {
        var toPoint = point - center;
        var reach = toPoint.Length();
        if (reach < 1e-5f || !_physics.Raycast(center, toPoint / reach, out var face, reach + 0.05f, PhysicsLayers.DefaultQueryMask, hitTriggers: false))
        {
            return Vector3.Zero;
        }

        return AngleFromUp(face.Normal) > _config.SlopeLimit && face.Normal.Y > 0.02f ? face.Normal : Vector3.Zero;
    }

    /// <summary>A ray down the middle of the feet that finds walkable ground within the cast's reach becomes the hit.</summary>
    private bool WalkableStraightBelow(Vector3 origin, Vector3 down)
    {
        if (!_physics.Raycast(origin, down, out var below, CastLength, PhysicsLayers.DefaultQueryMask, hitTriggers: false)
            || AngleFromUp(below.Normal) > _config.SlopeLimit)
        {
            return false;
        }

        _hit = below;
        _gap = below.Distance - CastLead;
        return true;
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
