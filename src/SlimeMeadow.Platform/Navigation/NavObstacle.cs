using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// Something agents keep clear of that is not an agent: the player walking about, a cart, a crate
/// put down. A moving one is avoided as a moving circle; one set to carve cuts its footprint out of
/// the mesh while it is enabled (only once it has stood still for a while, if it carves only
/// when stationary), and agents whose paths it cuts find new ones.
/// </summary>
public sealed class NavObstacle
{
    private Vector3 _stationaryFrom;
    private float _stillFor;

    internal NavObstacle(NavCrowd crowd, NavObstacleShape shape)
    {
        Crowd = crowd;
        Shape = shape;
    }

    public NavCrowd Crowd { get; }

    public NavObstacleShape Shape { get; set; }

    /// <summary>Where the obstacle stands (its object's position).</summary>
    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>The shape's centre relative to <see cref="Position"/>, in the obstacle's own frame.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The box's full size.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The capsule's radius.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The capsule's full height.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>How it moves, for agents to steer round it; whoever moves it sets this.</summary>
    public Vector3 Velocity { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Cuts its footprint out of the mesh instead of being steered round.</summary>
    public bool Carving { get; set; }

    /// <summary>How far it must move from where it last carved before it carves anew.</summary>
    public float CarvingMoveThreshold { get; set; } = 0.1f;

    /// <summary>How long it must stand still to count as stationary.</summary>
    public float CarvingTimeToStationary { get; set; } = 0.5f;

    /// <summary>Carves only while stationary; while it moves it leaves the mesh whole.</summary>
    public bool CarveOnlyStationary { get; set; } = true;

    /// <summary>Whether its footprint is cut out of the mesh now.</summary>
    public bool IsCarving { get; private set; }

    internal NavCarve Carved { get; private set; }

    /// <summary>The shape's centre in the world.</summary>
    public Vector3 WorldCenter => Position + Vector3.Transform(Center, Rotation);

    /// <summary>How far it reaches from its centre on the ground, as the circle agents steer round.</summary>
    public float AvoidanceRadius => Shape == NavObstacleShape.Capsule ? Radius : 0.5f * MathF.Sqrt(Size.X * Size.X + Size.Z * Size.Z);

    /// <summary>Advances the carving rules by <paramref name="dt"/>; true when the footprint in the mesh must change.</summary>
    internal bool UpdateCarving(float dt, out NavCarve removed, out bool hadCarve)
    {
        removed = Carved;
        hadCarve = IsCarving;
        if (!Enabled || !Carving)
        {
            _stillFor = 0f;
            _stationaryFrom = Position;
            return SetCarving(false);
        }

        var footprint = Footprint();
        if (CarveOnlyStationary)
        {
            if (Vector3.Distance(Position, _stationaryFrom) > CarvingMoveThreshold)
            {
                _stationaryFrom = Position;
                _stillFor = 0f;
                return SetCarving(false);
            }

            _stillFor += dt;
            if (!IsCarving && _stillFor >= CarvingTimeToStationary)
            {
                Carved = footprint;
                return SetCarving(true);
            }

            return IsCarving && Changed(footprint) && Recarve(footprint);
        }

        if (!IsCarving)
        {
            Carved = footprint;
            return SetCarving(true);
        }

        return Changed(footprint) && Recarve(footprint);
    }

    private bool Recarve(NavCarve footprint)
    {
        Carved = footprint;
        return true;
    }

    /// <summary>Moved past the threshold, or resized or turned, since it last carved (a capsule has no turn: its footprint is round).</summary>
    private bool Changed(in NavCarve now)
    {
        var was = Carved;
        var moved = new Vector2(now.Center.X - was.Center.X, now.Center.Z - was.Center.Z).Length() > CarvingMoveThreshold
                    || MathF.Abs(now.Center.Y - was.Center.Y) > CarvingMoveThreshold;
        return moved || now.IsBox != was.IsBox || MathF.Abs(now.HalfX - was.HalfX) > 1e-4f || MathF.Abs(now.HalfZ - was.HalfZ) > 1e-4f
               || MathF.Abs(now.Radius - was.Radius) > 1e-4f || MathF.Abs(now.Top - now.Bottom - (was.Top - was.Bottom)) > 1e-4f
               || (now.IsBox && Vector2.Dot(now.AxisX, was.AxisX) < 0.9999f);
    }

    private bool SetCarving(bool carving)
    {
        if (IsCarving == carving)
        {
            return false;
        }

        IsCarving = carving;
        return true;
    }

    private NavCarve Footprint()
    {
        var center = WorldCenter;
        if (Shape == NavObstacleShape.Capsule)
        {
            var half = MathF.Max(Height * 0.5f, Radius);
            return new NavCarve { IsBox = false, Center = center, Radius = Radius, Bottom = center.Y - half, Top = center.Y + half };
        }

        var ax = Vector3.Transform(Vector3.UnitX, Rotation);
        var az = Vector3.Transform(Vector3.UnitZ, Rotation);
        var axisX = new Vector2(ax.X, ax.Z);
        var axisZ = new Vector2(az.X, az.Z);
        axisX = axisX.LengthSquared() > 1e-8f ? Vector2.Normalize(axisX) : Vector2.UnitX;
        axisZ = axisZ.LengthSquared() > 1e-8f ? Vector2.Normalize(axisZ) : new Vector2(-axisX.Y, axisX.X);
        var size = Vector3.Abs(Size);
        var ay = Vector3.Transform(Vector3.UnitY, Rotation);
        var halfHeight = 0.5f * (MathF.Abs(ax.Y) * size.X + MathF.Abs(ay.Y) * size.Y + MathF.Abs(az.Y) * size.Z);
        return new NavCarve
        {
            IsBox = true, Center = center, AxisX = axisX, AxisZ = axisZ, HalfX = size.X * 0.5f, HalfZ = size.Z * 0.5f,
            Bottom = center.Y - halfHeight, Top = center.Y + halfHeight,
        };
    }
}
