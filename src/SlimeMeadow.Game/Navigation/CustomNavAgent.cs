using System.Numerics;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Navigation;

/// <summary>
/// A walker of the visible world that finds its way through a hidden twin: the twin plans the path
/// and steers round the others in hidden space, and this object moves with the twin's velocity,
/// within its own acceleration and turning rate. When it has stood almost still for a while its
/// twin turns into a carving obstacle so that the others route round it, until it moves again or
/// a better path appears.
/// </summary>
public sealed class CustomNavAgent : CustomBehaviour
{
    /// <summary>How fast, per second, the object closes the gap to its twin on top of the twin's own velocity.</summary>
    private const float CatchUpRate = 4f;

    private float _radius = 0.5f;
    private float _height = 2f;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _angularSpeed = 120f;
    private float _stoppingDistance;
    private float _baseOffset = 1f;
    private int _avoidancePriority = 50;
    private bool _autoBraking = true;
    private bool _autoRepath = true;
    private ObstacleAvoidanceType _avoidanceType = ObstacleAvoidanceType.HighQuality;
    private Vector3 _lastLocalPosition;
    private Quaternion _lastLocalRotation = Quaternion.Identity;
    private Vector3 _lastLocalScale = Vector3.One;
    private Transform? _lastParent;
    private CustomNavigation? _navigation;

    public int AgentTypeId { get; set; }

    public int WalkableMask { get; set; } = -1;

    public float Radius { get => _radius; set => Set(ref _radius, value, mesh: true); }

    public float Height { get => _height; set => Set(ref _height, value, mesh: true, position: true); }

    /// <summary>Top speed along the path.</summary>
    public float Speed { get => _speed; set => Set(ref _speed, value); }

    /// <summary>The most its velocity changes in a second.</summary>
    public float Acceleration { get => _acceleration; set => Set(ref _acceleration, value); }

    /// <summary>How fast it turns to face the way it goes, in degrees per second.</summary>
    public float AngularSpeed { get => _angularSpeed; set => Set(ref _angularSpeed, value); }

    public float StoppingDistance { get => _stoppingDistance; set => Set(ref _stoppingDistance, value); }

    /// <summary>How far above its point on the mesh the object stands (a hop raises it).</summary>
    public float BaseOffset { get => _baseOffset; set => Set(ref _baseOffset, value, mesh: true); }

    public int AvoidancePriority { get => _avoidancePriority; set => Set(ref _avoidancePriority, value); }

    public bool AutoBraking { get => _autoBraking; set => Set(ref _autoBraking, value); }

    public bool AutoRepath { get => _autoRepath; set => Set(ref _autoRepath, value); }

    public bool AutoTraverseOffMeshLink { get; set; } = true;

    public ObstacleAvoidanceType ObstacleAvoidanceType { get => _avoidanceType; set => Set(ref _avoidanceType, value); }

    /// <summary>The object's current velocity; writing it sets it at once.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Moves with the twin; off, the object stays where it is put.</summary>
    public bool FollowHiddenAgent { get; set; } = true;

    /// <summary>Lets the agent turn the body towards the way it moves.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Whether a twin is made for this agent.</summary>
    public bool DuplicateAgent { get; set; } = true;

    public bool BlockAfterDuration { get; set; } = true;

    public float TimeToBlock { get; set; } = 1f;

    public float BlockSpeedThreshold { get; set; } = 1f;

    public bool UnblockAfterDuration { get; set; } = true;

    public float TimeToUnblock { get; set; } = 1f;

    /// <summary>How much closer to its goal a new path must end before a blocking agent takes it.</summary>
    public float DistanceReductionThreshold { get; set; } = 0.5f;

    public bool UnblockAtSpeed { get; set; } = true;

    public float UnblockSpeedThreshold { get; set; } = 1f;

    public float CarvingMoveThreshold { get; set; } = 0.1f;

    public float TimeToStationary { get; set; } = 0.5f;

    public bool CarveOnlyStationary { get; set; }

    /// <summary>Below this height the agent has fallen out of the world and is put back on the mesh.</summary>
    public float FallLimit { get; set; } = -20f;

    /// <summary>The twin, while the agent is enabled.</summary>
    public HiddenNavAgent? Hidden { get; private set; }

    public CustomNavigation? Navigation => _navigation;

    /// <summary>The agent's own position (the object's).</summary>
    public Vector3 Position => Transform.Position;

    /// <summary>Where the agent stands on the ground: its position lowered by its base offset.</summary>
    public Vector3 FeetPosition => Transform.Position - new Vector3(0, _baseOffset, 0);

    /// <summary>Whether the twin has a path to follow; false without a twin.</summary>
    public bool HasPath => Hidden is { Agent: { Enabled: true, HasPath: true } };

    /// <summary>Whether the twin stands as an obstacle now.</summary>
    public bool IsBlocking => Hidden?.IsBlocking == true;

    /// <summary>Where the agent is going, in the visible world; none without a destination.</summary>
    public Vector3? Destination => Hidden?.Destination is { } d ? d - Translation : null;

    /// <summary>The velocity the twin wants before it steers round the others.</summary>
    public Vector3 DesiredVelocity => Hidden?.Agent?.DesiredVelocity ?? Vector3.Zero;

    /// <summary>How many times the agent was put back on the mesh after falling or being pushed off it.</summary>
    public int Recoveries { get; private set; }

    public event Action? OnChange;

    public event Action? OnAgentMeshChange;

    public event Action? OnAgentPositionChange;

    public event Action? OnParentChange;

    public event Action? OnPositionChange;

    public event Action? OnRotationChange;

    public event Action? OnScaleChange;

    internal Vector3 Translation => _navigation?.HiddenTranslation ?? Vector3.Zero;

    /// <summary>Sends the twin to <paramref name="target"/> (a visible point); false without a twin, or with no mesh point near the target.</summary>
    public bool SetDestination(Vector3 target) => Hidden is { } hidden && hidden.SetDestination(target + Translation);

    public void ResetPath() => Hidden?.ResetPath();

    /// <summary>Puts the agent at the mesh point nearest <paramref name="newPosition"/>, at rest.</summary>
    public bool Warp(Vector3 newPosition)
    {
        Velocity = Vector3.Zero;
        if (Hidden?.Agent is not { } agent)
        {
            Transform.Position = newPosition + new Vector3(0, _baseOffset, 0);
            return false;
        }

        var placed = agent.Warp(newPosition + Translation);
        if (placed)
        {
            Transform.Position = agent.Position - Translation + new Vector3(0, _baseOffset, 0);
        }

        Hidden.Place();
        return placed;
    }

    /// <summary>Moves by <paramref name="offset"/>: over the mesh, sliding along its edges, while the twin walks it; else straight.</summary>
    public void Move(Vector3 offset)
    {
        Step(offset);
        if (Hidden is { IsBlocking: false, Agent: { } agent })
        {
            agent.Move(offset);
        }

        Hidden?.Place();
    }

    /// <summary>The next corners of the twin's path, as visible points, into <paramref name="into"/>; how many there were.</summary>
    public int GetPathCorners(Span<Vector3> into)
    {
        if (Hidden?.Agent is not { Enabled: true, HasPath: true } agent)
        {
            return 0;
        }

        var corners = agent.SteeringCorners;
        var count = Math.Min(corners.Length, into.Length);
        for (var i = 0; i < count; i++)
        {
            into[i] = corners[i] - Translation;
        }

        return count;
    }

    /// <summary>
    /// One frame of following the twin: its velocity, plus a pull towards where it stands so that
    /// the two never drift apart, within the speed and acceleration; then the turn.
    /// </summary>
    internal void FollowTwin(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        RecoverIfLost();
        var target = Vector3.Zero;
        if (FollowHiddenAgent && Hidden?.Agent is { Enabled: true } twin)
        {
            var gap = twin.Position - Translation - FeetPosition;
            gap.Y = 0f;
            target = Limit(twin.Velocity + gap * CatchUpRate, _speed);
        }

        var acceleration = Limit((target - Velocity) / dt, _acceleration);
        Velocity += acceleration * dt;
        if (Velocity.LengthSquared() < 1e-10f)
        {
            return;
        }

        Step(Velocity * dt);
        if (UpdateRotation)
        {
            Turn(Velocity, dt);
        }
    }

    /// <summary>Moves the visible object alone by <paramref name="offset"/>, over the mesh where there is one: it stops at the mesh's edge.</summary>
    private void Step(Vector3 offset)
    {
        if (Hidden is { IsBlocking: false, Agent: not null } && _navigation?.Mesh is { } mesh)
        {
            // Straight over the mesh; where that walk leaves it, the nearest mesh point of the step's
            // end instead, which slides the object along the edge.
            var from = FeetPosition + Translation;
            var to = from + offset;
            if (mesh.Raycast(from, to, out var hit) && mesh.SamplePosition(to, 0.5f + offset.Length(), out var nearest))
            {
                hit = nearest;
            }

            Transform.Position = hit.Position - Translation + new Vector3(0, _baseOffset, 0);
            return;
        }

        Transform.Position += offset;
    }

    internal void RaiseChange(bool mesh, bool position)
    {
        Hidden?.ApplySettings();
        OnChange?.Invoke();
        if (mesh)
        {
            OnAgentMeshChange?.Invoke();
        }

        if (position)
        {
            OnAgentPositionChange?.Invoke();
        }
    }

    protected override void OnCustomEnable()
    {
        _navigation = CustomNavigation.Instance(World);
        if (_navigation is null || !DuplicateAgent)
        {
            return;
        }

        _navigation.Register(this);
        if (Hidden is { IsDestroyed: false } hidden && ReferenceEquals(hidden.Owner, this))
        {
            hidden.GameObject.SetActive(true);
            hidden.Attach();
            return;
        }

        var twin = Scene.CreateObject("(Hidden) " + Name, Transform.Parent);
        Hidden = twin.AddComponent(new HiddenNavAgent());
        Hidden.Link(this, _navigation);
        _lastLocalPosition = Transform.LocalPosition;
        _lastLocalRotation = Transform.LocalRotation;
        _lastLocalScale = Transform.LocalScale;
        _lastParent = Transform.Parent;
    }

    protected override void OnCustomDisable()
    {
        _navigation?.Unregister(this);
        if (Hidden is { IsDestroyed: false } hidden)
        {
            hidden.Detach();
            hidden.GameObject.SetActive(false);
        }
    }

    protected override void OnCustomDestroy()
    {
        _navigation?.Unregister(this);
        if (Hidden is { IsDestroyed: false } hidden)
        {
            World.Destroy(hidden.GameObject);
        }

        Hidden = null;
    }

    /// <summary>Tells the listeners which parts of the object's placement changed since the last frame.</summary>
    protected override void OnCustomUpdate()
    {
        var t = Transform;
        if (t.Parent != _lastParent)
        {
            _lastParent = t.Parent;
            OnParentChange?.Invoke();
        }

        if (Vector3.DistanceSquared(t.LocalPosition, _lastLocalPosition) >= 1e-10f)
        {
            _lastLocalPosition = t.LocalPosition;
            OnPositionChange?.Invoke();
        }

        var rotation = t.LocalRotation;
        if (Vector4.DistanceSquared(new Vector4(rotation.X, rotation.Y, rotation.Z, rotation.W), new Vector4(_lastLocalRotation.X, _lastLocalRotation.Y, _lastLocalRotation.Z, _lastLocalRotation.W)) >= 1e-10f)
        {
            _lastLocalRotation = rotation;
            OnRotationChange?.Invoke();
        }

        if (Vector3.DistanceSquared(t.LocalScale, _lastLocalScale) >= 1e-10f)
        {
            _lastLocalScale = t.LocalScale;
            OnScaleChange?.Invoke();
        }
    }

    /// <summary>
    /// Puts back on the mesh an agent that fell out of the world, or that was moved off its twin's
    /// place by something else (a push, a teleport): the nearest mesh point, searched ever wider.
    /// </summary>
    private void RecoverIfLost()
    {
        if (Hidden is not { IsBlocking: false, Agent: { } agent } || _navigation?.Mesh is not { } mesh)
        {
            return;
        }

        var feet = FeetPosition;
        var fell = feet.Y < FallLimit || !float.IsFinite(feet.X + feet.Y + feet.Z);
        var twinAt = agent.Position - Translation;
        var apart = new Vector2(feet.X - twinAt.X, feet.Z - twinAt.Z).LengthSquared() > 1f;
        if (!fell && !apart && agent.IsOnNavMesh)
        {
            return;
        }

        var from = fell ? new Vector3(feet.X, twinAt.Y, feet.Z) : feet;
        if (!float.IsFinite(from.X + from.Y + from.Z))
        {
            from = twinAt;
        }

        for (var reach = 2f; reach <= 512f; reach *= 4f)
        {
            if (mesh.SamplePosition(from + Translation, reach, out var hit))
            {
                agent.Warp(hit.Position);
                Transform.Position = agent.Position - Translation + new Vector3(0, _baseOffset, 0);
                Velocity = Vector3.Zero;
                Recoveries++;
                Hidden.Place();
                if (Hidden.Destination is { } destination)
                {
                    Hidden.SetDestination(destination);
                }

                return;
            }
        }
    }

    private void Turn(Vector3 velocity, float dt)
    {
        var flat = new Vector3(velocity.X, 0, velocity.Z);
        if (flat.LengthSquared() < 1e-8f)
        {
            return;
        }

        Transform.Rotation = MathUtil.TurnYawTowards(Transform.Forward, flat, _angularSpeed * MathUtil.Deg2Rad * dt);
    }

    private static Vector3 Limit(Vector3 v, float most)
    {
        var length = v.Length();
        return length > most && length > 0f ? v * (most / length) : v;
    }

    private void Set<T>(ref T field, T value, bool mesh = false, bool position = false)
    {
        field = value;
        RaiseChange(mesh, position);
    }
}
