using System.Numerics;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Navigation;

/// <summary>
/// The hidden twin of a <see cref="CustomNavAgent"/>: a crowd agent at the visible agent's place
/// shifted by the hidden translation, which plans and steers, and which turns into a carving
/// obstacle while the visible agent stands stuck.
/// </summary>
public sealed class HiddenNavAgent : CustomBehaviour
{
    /// <summary>A destination that moved less than this keeps the path planned for it.</summary>
    private const float ReplanDistance = 0.3f;

    /// <summary>
    /// Tries to unblock that may fail in a row before a blocking agent with somewhere to go walks
    /// again anyway: two that block each other in a gate would otherwise wait for good. It then
    /// walks for <see cref="GraceSeconds"/> before it may block again, time in which the crowd's
    /// give-way settles who goes first.
    /// </summary>
    public const int GiveUpTries = 3;

    public const float GraceSeconds = 2f;

    /// <summary>How far a walking twin may be from its visible agent before it is pulled to it.</summary>
    public const float Leash = 0.5f;

    private static readonly Color AgentColor = new(90, 170, 255);
    private static readonly Color BlockingColor = new(255, 90, 70);

    private readonly NavPath _trial = new();
    private CustomNavigation? _navigation;
    private ShapeRenderer? _look;
    private Vector3 _lastPosition;
    private Vector3 _plannedFor;
    private bool _subscribed;
    private int _failedTries;
    private float _grace;

    public CustomNavAgent Owner { get; private set; } = null!;

    /// <summary>The crowd agent; none until the world is baked.</summary>
    public NavAgent? Agent { get; private set; }

    /// <summary>The obstacle the twin becomes while blocking.</summary>
    public NavObstacle? Obstacle { get; private set; }

    /// <summary>Where the twin is going, in hidden space.</summary>
    public Vector3? Destination { get; private set; }

    /// <summary>Seconds towards blocking, or, while blocking, towards the next try to unblock.</summary>
    public float Timer { get; private set; }

    public bool IsBlocking { get; private set; }

    /// <summary>The radius the mesh was baked for: the walkable area already keeps this far from walls.</summary>
    public float SurfaceAgentRadius { get; private set; }

    /// <summary>How many times the twin turned into an obstacle.</summary>
    public int BlockCount { get; private set; }

    internal void Link(CustomNavAgent owner, CustomNavigation navigation)
    {
        Owner = owner;
        _navigation = navigation;
        _look = GameObject.AddComponent(new ShapeRenderer { Shape = MeshShape.Capsule, Color = AgentColor, CastShadow = false });
        if (!_subscribed)
        {
            navigation.HiddenTranslationChanged += Place;
            navigation.RenderHiddenChanged += ApplyVisibility;
            _subscribed = true;
        }

        ApplyVisibility();
        Attach();
    }

    /// <summary>Puts a crowd agent and an obstacle for the twin on the navigation's current mesh (again after a new bake).</summary>
    internal void Attach()
    {
        if (_navigation?.Mesh is not { } mesh)
        {
            return;
        }

        var crowd = _navigation.Crowd;
        if (Agent is not null && ReferenceEquals(Agent.Crowd, crowd))
        {
            Agent.Enabled = !IsBlocking;
            return;
        }

        SurfaceAgentRadius = mesh.Settings.AgentRadius;
        Agent = crowd.AddAgent(Owner.FeetPosition + Owner.Translation);
        Obstacle = crowd.AddObstacle(NavObstacleShape.Capsule);
        Obstacle.Enabled = false;
        Obstacle.Carving = true;
        ApplySettings();
        IsBlocking = false;
        Timer = 0f;
        Place();
        _lastPosition = Transform.Position;
        if (Destination is { } destination)
        {
            Destination = null;
            SetDestination(destination);
        }
    }

    /// <summary>Takes the twin out of the crowd (its visible agent was disabled).</summary>
    internal void Detach()
    {
        if (Agent is not null)
        {
            Agent.Crowd.RemoveAgent(Agent);
        }

        if (Obstacle is not null)
        {
            Obstacle.Crowd.RemoveObstacle(Obstacle);
        }

        Agent = null;
        Obstacle = null;
        IsBlocking = false;
    }

    /// <summary>Copies the visible agent's settings into the crowd agent and sizes the blocking obstacle.</summary>
    internal void ApplySettings()
    {
        if (Agent is { } agent)
        {
            agent.Radius = Owner.Radius;
            agent.Height = Owner.Height;
            agent.Speed = Owner.Speed;
            agent.Acceleration = Owner.Acceleration;
            agent.AngularSpeed = Owner.AngularSpeed;
            agent.StoppingDistance = Owner.StoppingDistance;
            agent.AutoBraking = Owner.AutoBraking;
            agent.AutoRepath = Owner.AutoRepath;
            agent.AvoidancePriority = Owner.AvoidancePriority;
            agent.ObstacleAvoidance = Owner.ObstacleAvoidanceType;
            agent.BaseOffset = Owner.BaseOffset;
        }

        if (Obstacle is { } obstacle)
        {
            var scale = Owner.Transform.LossyScale;
            var radius = Owner.Radius;
            var height = Owner.Height;
            var wide = MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            if (height * 0.5f * MathF.Abs(scale.Y) < radius * wide)
            {
                obstacle.Shape = NavObstacleShape.Box;
                obstacle.Size = new Vector3(2f * radius, height, 2f * radius);
            }
            else
            {
                obstacle.Shape = NavObstacleShape.Capsule;
                obstacle.Radius = radius;
                obstacle.Height = height;
            }

            obstacle.Center = new Vector3(0, height * 0.5f - Owner.BaseOffset, 0);
            obstacle.CarvingMoveThreshold = Owner.CarvingMoveThreshold;
            obstacle.CarvingTimeToStationary = Owner.TimeToStationary;
            obstacle.CarveOnlyStationary = Owner.CarveOnlyStationary;
        }

        Transform.LocalScale = new Vector3(2f * Owner.Radius, Owner.Height, 2f * Owner.Radius) * 0.5f;
    }

    /// <summary>Sends the twin to a hidden-space point: the mesh point nearest it, when one is within reach.</summary>
    internal bool SetDestination(Vector3 target)
    {
        // Asked again for the same goal (the states send their agents every frame), the twin keeps
        // its path, and its blocking: only a new destination stops it standing as an obstacle.
        var sameGoal = Destination is { } was && Vector3.DistanceSquared(was, target) < ReplanDistance * ReplanDistance;
        if (!sameGoal)
        {
            SetBlocking(false);
        }

        Destination = target;
        if (Agent is not { } agent || _navigation?.Mesh is not { } mesh)
        {
            return false;
        }

        if (sameGoal && (IsBlocking || (agent.HasPath && Vector3.DistanceSquared(_plannedFor, target) < ReplanDistance * ReplanDistance)))
        {
            return true;
        }

        // A goal off the mesh walks to the nearest point of it; with none within reach there is no
        // path, and whoever sent the agent gives up on its own time.
        if (!mesh.SamplePosition(target, SurfaceAgentRadius + 6f * Owner.Radius, out var onMesh))
        {
            agent.ResetPath();
            return false;
        }

        _plannedFor = target;
        var planned = agent.SetDestination(onMesh.Position);
        return planned;
    }

    internal void ResetPath()
    {
        Destination = null;
        if (Agent is { Enabled: true } agent)
        {
            agent.ResetPath();
        }
    }

    /// <summary>
    /// Puts the twin at its visible agent's place plus the hidden translation. A walking twin
    /// steps on its own in the crowd (the visible agent follows it closely): it is pulled to the
    /// visible place only when the two are further apart than <see cref="Leash"/>, since pulling it
    /// back every frame undid the crowd's give-way and two agents in a gate waited for good.
    /// </summary>
    internal void Place()
    {
        var translation = Owner.Translation;
        var visible = Owner.Transform.Position + translation;
        if (Agent is { Enabled: true } agent && !IsBlocking)
        {
            var feet = Owner.FeetPosition + translation;
            var gap = new Vector2(feet.X - agent.Position.X, feet.Z - agent.Position.Z);
            if (gap.LengthSquared() > Leash * Leash)
            {
                agent.Move(new Vector3(gap.X, 0, gap.Y));
            }

            Transform.Position = agent.Position + new Vector3(0, Owner.BaseOffset, 0);
        }
        else
        {
            Transform.Position = visible;
        }

        Transform.Rotation = Owner.Transform.Rotation;
        if (Obstacle is { } obstacle)
        {
            obstacle.Position = Transform.Position;
            obstacle.Rotation = Owner.Transform.Rotation;
        }
    }

    /// <summary>One frame: follow the visible agent's place, then the blocking rules by how fast it went.</summary>
    internal void TwinUpdate(float dt)
    {
        if (!(dt > 0f))
        {
            return;
        }

        Place();
        var position = Transform.Position;
        var speed = new Vector2(position.X - _lastPosition.X, position.Z - _lastPosition.Z).Length() / dt;
        if (IsBlocking)
        {
            if (Owner.UnblockAtSpeed && speed > Owner.UnblockSpeedThreshold)
            {
                SetBlocking(false);
            }
            else if (Owner.UnblockAfterDuration)
            {
                if (Timer >= Owner.TimeToUnblock)
                {
                    Timer = 0f;
                    if (!TryUnblock() && Destination is not null && ++_failedTries >= GiveUpTries)
                    {
                        SetBlocking(false);
                        _grace = GraceSeconds;
                    }
                }
                else
                {
                    Timer += dt;
                }
            }
        }

        if (_grace > 0f)
        {
            _grace -= dt;
        }
        else if (!IsBlocking && Owner.BlockAfterDuration)
        {
            if (Timer >= Owner.TimeToBlock)
            {
                SetBlocking(true);
            }
            else if (speed > Owner.BlockSpeedThreshold)
            {
                Timer = 0f;
            }
            else
            {
                Timer += dt;
            }
        }

        _lastPosition = position;
    }

    /// <summary>Stands as an obstacle (the crowd agent off, the footprint carved) or walks again.</summary>
    internal void SetBlocking(bool blocking)
    {
        if (IsBlocking == blocking)
        {
            return;
        }

        IsBlocking = blocking;
        Timer = 0f;
        _failedTries = 0;
        if (_look is not null)
        {
            _look.Color = blocking ? BlockingColor : AgentColor;
        }

        if (Agent is not { } agent || Obstacle is not { } obstacle)
        {
            return;
        }

        if (blocking)
        {
            BlockCount++;
            agent.Velocity = Vector3.Zero;
            agent.Enabled = false;
            obstacle.Enabled = true;
            return;
        }

        obstacle.Enabled = false;
        // The footprint leaves the mesh now, so that the agent stands on it again and plans from there.
        agent.Crowd.UpdateCarving(0f);
        agent.Enabled = true;
        agent.Warp(Owner.FeetPosition + Owner.Translation);
        if (Destination is { } destination)
        {
            _plannedFor = destination;
            if (_navigation?.Mesh is { } mesh && mesh.SamplePosition(destination, SurfaceAgentRadius + 6f * Owner.Radius, out var onMesh))
            {
                agent.SetDestination(onMesh.Position);
            }
        }
    }

    /// <summary>Walks again when a path from here ends clearly closer to the goal than the twin stands.</summary>
    private bool TryUnblock()
    {
        if (Destination is not { } destination || _navigation?.Mesh is not { } mesh || Agent is not { } agent)
        {
            return false;
        }

        var position = Transform.Position;
        if (!mesh.SamplePosition(position, SurfaceAgentRadius + 2f * Owner.Radius, out var from)
            || !mesh.SamplePosition(destination, SurfaceAgentRadius + 6f * Owner.Radius, out var to)
            || !mesh.CalculatePath(from.Position, to.Position, _trial) || _trial.CornerCount == 0)
        {
            return false;
        }

        var feet = Owner.FeetPosition + Owner.Translation;
        var dNew = Vector3.Distance(_trial.Corners[^1], destination);
        var dNow = Vector3.Distance(feet, destination);
        if (dNew + Owner.DistanceReductionThreshold < dNow)
        {
            SetBlocking(false);
            agent.SetPath(_trial);
            return true;
        }

        return false;
    }

    private void ApplyVisibility()
    {
        if (_look is not null && _navigation is not null)
        {
            _look.Enabled = _navigation.RenderHidden;
        }
    }

    protected override void OnCustomDestroy()
    {
        if (_subscribed && _navigation is not null)
        {
            _navigation.HiddenTranslationChanged -= Place;
            _navigation.RenderHiddenChanged -= ApplyVisibility;
            _subscribed = false;
        }

        Detach();
    }
}
