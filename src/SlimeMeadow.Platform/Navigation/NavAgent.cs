using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// A walker on a navigation mesh: it follows its path with its speed, acceleration and turning
/// rate, brakes into its stopping distance, and steers round other agents and obstacles by
/// priority (a lower number is more important). It moves when its crowd steps.
/// </summary>
public sealed class NavAgent
{
    internal const int MaxSteerCorners = 4;

    // Room for a path across a farm from the start, so that a crowd's first long trips do not allocate.
    private const int InitialPathCapacity = 256;

    private readonly Vector3[] _steer = new Vector3[MaxSteerCorners];

    internal NavAgent(NavCrowd crowd, NavMesh mesh, int order)
    {
        Crowd = crowd;
        Mesh = mesh;
        Order = order;
    }

    public NavCrowd Crowd { get; }

    /// <summary>The mesh of the agent's type.</summary>
    public NavMesh Mesh { get; }

    public int AgentTypeId => Mesh.AgentTypeId;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>Top speed along the path.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>The most the velocity changes in a second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>How fast the agent turns to face where it goes, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How near the end of its path the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down to arrive at rest instead of running past the end.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Finds a new path when the mesh changes under the one it follows.</summary>
    public bool AutoRepath { get; set; } = true;

    /// <summary>How far above its point on the mesh the agent's body stands.</summary>
    public float BaseOffset { get; set; }

    /// <summary>0 to 99: an agent gives way to agents with a lower number.</summary>
    public int AvoidancePriority { get; set; } = 50;

    public ObstacleAvoidanceType ObstacleAvoidance { get; set; } = ObstacleAvoidanceType.HighQuality;

    /// <summary>Turns <see cref="Rotation"/> to face the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Holds still on its path (the path is kept).</summary>
    public bool IsStopped { get; set; }

    /// <summary>A disabled agent neither moves nor is avoided.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where the agent stands on the mesh.</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Where its body stands: <see cref="Position"/> raised by <see cref="BaseOffset"/>.</summary>
    public Vector3 BodyPosition => Position + new Vector3(0, BaseOffset, 0);

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    /// <summary>How it moved in the last step (writable: a push it then carries on from).</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>The velocity it wanted before it steered round others.</summary>
    public Vector3 DesiredVelocity { get; internal set; }

    public Vector3 Destination { get; private set; }

    public bool HasPath => PathPolyCount > 0;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The way still to go along the next few corners; infinite while the end is further than they reach.</summary>
    public float RemainingDistance { get; internal set; } = float.PositiveInfinity;

    /// <summary>The next corners of the path from where it stands, its own position first.</summary>
    public ReadOnlySpan<Vector3> SteeringCorners => _steer.AsSpan(0, SteerCount);

    public bool IsOnNavMesh => Poly >= 0;

    /// <summary>Creation order: it settles who gives way between agents of equal priority.</summary>
    internal int Order { get; }

    internal int Poly { get; set; } = -1;

    internal int[] PathPolys = new int[InitialPathCapacity];
    internal Vector3[] PathLefts = new Vector3[InitialPathCapacity];
    internal Vector3[] PathRights = new Vector3[InitialPathCapacity];
    internal int PathPolyCount;
    internal int PathStart;
    internal Vector3 PathEnd;
    internal int PlannedAt;
    internal bool NeedsReplan;
    internal int SteerCount;
    internal float StuckFor;
    internal float YieldFor;

    internal Vector3[] SteerBuffer => _steer;

    /// <summary>Plans a path to <paramref name="target"/> (or to the reachable point nearest it) and follows it; false when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        if (!Locate())
        {
            return false;
        }

        return Plan();
    }

    /// <summary>Follows a path made by the mesh's path query.</summary>
    public bool SetPath(NavPath path)
    {
        if (path.Status == NavPathStatus.Invalid || path.PolyCount == 0)
        {
            ResetPath();
            return false;
        }

        Destination = path.End;
        CopyPath(path);
        return true;
    }

    public void ResetPath()
    {
        PathPolyCount = 0;
        PathStart = 0;
        SteerCount = 0;
        PathStatus = NavPathStatus.Invalid;
        RemainingDistance = float.PositiveInfinity;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the mesh point nearest <paramref name="position"/>, at rest; false when there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        var poly = Mesh.NearestPoly(position, MathF.Max(Height, 2f * Radius + 1f), out var point, out _);
        if (poly < 0)
        {
            return false;
        }

        Poly = poly;
        Position = point;
        Velocity = Vector3.Zero;
        if (HasPath)
        {
            Plan();
        }

        return true;
    }

    /// <summary>Moves by <paramref name="offset"/> over the mesh, sliding along its edges.</summary>
    public void Move(Vector3 offset)
    {
        if (!Locate())
        {
            return;
        }

        Position = Mesh.MoveAlongSurface(Poly, Position, Position + offset, out var poly);
        Poly = poly;
    }

    /// <summary>Whether the agent has got to the end of its path.</summary>
    public bool HasArrived => HasPath && RemainingDistance <= StoppingDistance + 1e-3f;

    internal bool Locate()
    {
        if (Poly >= 0 && Mesh.IsValid(Poly) && Mesh.Contains(Poly, Position, Height))
        {
            return true;
        }

        Poly = Mesh.NearestPoly(Position, MathF.Max(Height, 2f * Radius + 1f), out var point, out _);
        if (Poly >= 0)
        {
            Position = point;
        }

        return Poly >= 0;
    }

    internal bool Plan()
    {
        var path = Crowd.ScratchPath;
        if (!Mesh.CalculatePath(Poly, Position, Destination, path))
        {
            ResetPath();
            return false;
        }

        CopyPath(path);
        return true;
    }

    private void CopyPath(NavPath path)
    {
        var count = path.PolyCount;
        if (PathPolys.Length < count)
        {
            // Grown with room to spare: a crowd's paths soon reach their longest, and then it stays quiet.
            var size = Math.Max(count * 2, PathPolys.Length * 2);
            PathPolys = new int[size];
            PathLefts = new Vector3[size];
            PathRights = new Vector3[size];
        }

        Array.Copy(path.Polys, PathPolys, count);
        Array.Copy(path.Lefts, PathLefts, Math.Max(0, count - 1));
        Array.Copy(path.Rights, PathRights, Math.Max(0, count - 1));
        PathPolyCount = count;
        PathStart = 0;
        PathEnd = path.End;
        PathStatus = path.Status;
        PlannedAt = Mesh.RebuildCount;
        NeedsReplan = false;
        RemainingDistance = float.PositiveInfinity;
    }

    /// <summary>Turns the facing towards the way it moves, by at most the turning rate allows in <paramref name="dt"/>.</summary>
    internal void Turn(Vector3 velocity, float dt)
    {
        if (!UpdateRotation || velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-4f)
        {
            return;
        }

        Rotation = MathUtil.TurnYawTowards(Vector3.Transform(Vector3.UnitZ, Rotation), velocity, AngularSpeed * MathUtil.Deg2Rad * dt);
    }
}
