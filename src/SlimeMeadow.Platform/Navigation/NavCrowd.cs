using System.Numerics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// The agents and obstacles on a set of navigation meshes (one per agent type) and the step that
/// moves them: carving obstacles re-bake the tiles they change and send the agents whose paths
/// crossed them to new paths; each agent steers along its path; all steer round each other and
/// round the moving obstacles at once; then each moves over its mesh. A steady step allocates nothing.
/// </summary>
public sealed class NavCrowd
{
    /// <summary>How far ahead, in seconds, agents look for collisions with each other.</summary>
    public const float TimeHorizon = 1.5f;

    /// <summary>How far ahead agents look for collisions with obstacles, which do not give way.</summary>
    public const float ObstacleTimeHorizon = 1f;

    private const int MaxNeighbours = 12;
    private const int MaxAvoidedObstacles = 8;

    // Head-on meetings are settled by everyone keeping a little to the same side.
    private static readonly Vector2 KeepToSide = new(MathF.Cos(-0.07f), MathF.Sin(-0.07f));

    private readonly Dictionary<int, NavMesh> _meshes = [];
    private readonly List<NavMesh> _meshList = [];
    private readonly List<NavAgent> _agents = [];
    private readonly List<NavObstacle> _obstacles = [];
    private readonly OrcaLine[] _lines = new OrcaLine[MaxNeighbours + MaxAvoidedObstacles];
    private readonly OrcaLine[] _scratch = new OrcaLine[MaxNeighbours + MaxAvoidedObstacles];
    private readonly int[] _neighbours = new int[MaxNeighbours];
    private readonly float[] _neighbourDistances = new float[MaxNeighbours];
    private NavCarve[] _carves = new NavCarve[8];
    private Vector2[] _newVelocities = new Vector2[16];
    private int _nextOrder;

    public NavCrowd(params NavMesh[] meshes)
    {
        foreach (var mesh in meshes)
        {
            AddMesh(mesh);
        }
    }

    public IReadOnlyList<NavAgent> Agents => _agents;

    public IReadOnlyList<NavObstacle> Obstacles => _obstacles;

    internal NavPath ScratchPath { get; } = new();

    /// <summary>Adds (or replaces) the mesh of its agent type.</summary>
    public void AddMesh(NavMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.AgentTypeId, out var old))
        {
            _meshList.Remove(old);
        }

        _meshes[mesh.AgentTypeId] = mesh;
        _meshList.Add(mesh);
    }

    public NavMesh? MeshOf(int agentTypeId) => _meshes.GetValueOrDefault(agentTypeId);

    /// <summary>A new agent of the given type at the mesh point nearest <paramref name="position"/> (off the mesh when there is none near).</summary>
    public NavAgent AddAgent(Vector3 position, int agentTypeId = 0)
    {
        var mesh = MeshOf(agentTypeId) ?? throw new ArgumentException($"No navigation mesh is baked for agent type {agentTypeId}.");
        var agent = new NavAgent(this, mesh, _nextOrder++)
        {
            Radius = mesh.Settings.AgentRadius,
            Height = mesh.Settings.AgentHeight,
            Position = position,
        };
        agent.Warp(position);
        _agents.Add(agent);
        if (_newVelocities.Length < _agents.Count)
        {
            Array.Resize(ref _newVelocities, _agents.Count * 2);
        }

        return agent;
    }

    public void RemoveAgent(NavAgent agent) => _agents.Remove(agent);

    public NavObstacle AddObstacle(NavObstacleShape shape)
    {
        var obstacle = new NavObstacle(this, shape);
        _obstacles.Add(obstacle);
        return obstacle;
    }

    /// <summary>Takes an obstacle away; its footprint leaves the mesh at the next step.</summary>
    public void RemoveObstacle(NavObstacle obstacle)
    {
        obstacle.Enabled = false;
        obstacle.UpdateCarving(0f, out var removed, out var had);
        if (had)
        {
            MarkAll(removed);
        }

        _obstacles.Remove(obstacle);
    }

    /// <summary>One simulation step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        UpdateCarving(dt);
        for (var i = 0; i < _agents.Count; i++)
        {
            Steer(_agents[i], dt);
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            _newVelocities[i] = Avoid(i, dt);
        }

        for (var i = 0; i < _agents.Count; i++)
        {
            Integrate(_agents[i], _newVelocities[i], dt);
        }

        Separate();
    }

    /// <summary>Applies changed carving footprints to the meshes at once, as a step would.</summary>
    public void UpdateCarving(float dt)
    {
        for (var i = 0; i < _obstacles.Count; i++)
        {
            var obstacle = _obstacles[i];
            if (obstacle.UpdateCarving(dt, out var removed, out var had))
            {
                if (had)
                {
                    MarkAll(removed);
                }

                if (obstacle.IsCarving)
                {
                    MarkAll(obstacle.Carved);
                }
            }
        }

        var pending = false;
        foreach (var mesh in _meshList)
        {
            pending |= mesh.HasDirtyTiles;
        }

        if (!pending)
        {
            return;
        }

        var count = 0;
        for (var i = 0; i < _obstacles.Count; i++)
        {
            if (_obstacles[i].IsCarving)
            {
                if (count == _carves.Length)
                {
                    Array.Resize(ref _carves, count * 2);
                }

                _carves[count++] = _obstacles[i].Carved;
            }
        }

        foreach (var mesh in _meshList)
        {
            mesh.RebuildDirtyTiles(_carves.AsSpan(0, count));
        }
    }

    private void MarkAll(in NavCarve carve)
    {
        foreach (var mesh in _meshList)
        {
            mesh.MarkDirty(carve);
        }
    }

    /// <summary>Keeps the agent's path up to date and works out the velocity it wants.</summary>
    private static void Steer(NavAgent agent, float dt)
    {
        agent.DesiredVelocity = Vector3.Zero;
        if (!agent.Enabled || !agent.Locate() || !agent.HasPath)
        {
            agent.StuckFor = 0f;
            return;
        }

        var mesh = agent.Mesh;
        if (agent.PlannedAt != mesh.RebuildCount)
        {
            if (mesh.CrossesTileRebuiltSince(agent.PathPolys, agent.PathStart, agent.PathPolyCount, agent.PlannedAt))
            {
                if (!agent.AutoRepath || !agent.Plan())
                {
                    agent.ResetPath();
                    return;
                }
            }

            agent.PlannedAt = mesh.RebuildCount;
        }

        if (!Advance(agent) && (!agent.Plan() || !Advance(agent)))
        {
            agent.ResetPath();
            return;
        }

        var corners = agent.SteerBuffer;
        var start = agent.PathStart;
        var doorways = agent.PathPolyCount - 1 - start;
        var count = NavFunnel.Pull(agent.Position, agent.PathEnd, agent.PathLefts.AsSpan(start, doorways), agent.PathRights.AsSpan(start, doorways), corners, NavAgent.MaxSteerCorners);
        agent.SteerCount = count;
        var along = 0f;
        for (var i = 1; i < count; i++)
        {
            along += Flat(corners[i] - corners[i - 1]).Length();
        }

        var last = corners[count - 1];
        var endReached = count < NavAgent.MaxSteerCorners || Flat(last - agent.PathEnd).LengthSquared() < 1e-8f;
        agent.RemainingDistance = endReached ? along : float.PositiveInfinity;
        if (agent.IsStopped || (endReached && along <= agent.StoppingDistance + 1e-3f) || count < 2)
        {
            agent.StuckFor = 0f;
            return;
        }

        var toNext = Flat(corners[1] - agent.Position);
        var distance = toNext.Length();
        if (distance < 1e-6f)
        {
            return;
        }

        var speed = agent.Speed;
        if (endReached)
        {
            var room = MathF.Max(0f, along - agent.StoppingDistance);
            if (agent.AutoBraking)
            {
                speed = MathF.Min(speed, MathF.Sqrt(2f * agent.Acceleration * room));
            }

            speed = MathF.Min(speed, room / dt);
        }

        var desired = toNext / distance * speed;
        agent.DesiredVelocity = new Vector3(desired.X, 0, desired.Y);
    }

    /// <summary>Moves the path's start up to the polygon the agent stands in; false when it has strayed off the path.</summary>
    private static bool Advance(NavAgent agent)
    {
        for (var i = agent.PathStart; i < agent.PathPolyCount; i++)
        {
            if (agent.PathPolys[i] == agent.Poly)
            {
                agent.PathStart = i;
                return true;
            }
        }

        return false;
    }

    /// <summary>The velocity the agent takes this step, clear of its neighbours as far as they allow.</summary>
    private Vector2 Avoid(int index, float dt)
    {
        var agent = _agents[index];
        if (!agent.Enabled || !agent.IsOnNavMesh)
        {
            return Vector2.Zero;
        }

        var velocity = Flat(agent.Velocity);
        var desired = Flat(agent.DesiredVelocity);
        UpdateStuck(agent, desired, velocity, dt);
        if (agent.YieldFor > 0f)
        {
            agent.YieldFor -= dt;
            desired = Vector2.Zero;
        }

        // The agent speeds up and slows down within its acceleration; only steering clear of a
        // collision may change its velocity faster.
        var change = desired - velocity;
        var most = agent.Acceleration * dt;
        if (change.LengthSquared() > most * most)
        {
            change *= most / change.Length();
        }

        var preferred = velocity + change;

        if (agent.ObstacleAvoidance == ObstacleAvoidanceType.None)
        {
            return preferred;
        }

        var wanted = agent.ObstacleAvoidance switch
        {
            ObstacleAvoidanceType.LowQuality => 4,
            ObstacleAvoidanceType.MediumQuality => 6,
            ObstacleAvoidanceType.GoodQuality => 8,
            _ => MaxNeighbours,
        };
        var found = FindNeighbours(index, wanted);
        var lines = _lines.AsSpan();
        var count = 0;
        var position = Flat(agent.Position);
        for (var k = 0; k < found; k++)
        {
            var other = _agents[_neighbours[k]];
            var share = Share(agent, other);
            if (share <= 0f)
            {
                continue;
            }

            lines[count++] = Orca.Line(velocity, Flat(other.Position) - position, velocity - Flat(other.Velocity), agent.Radius + other.Radius, TimeHorizon, dt, share);
        }

        for (var i = 0; i < _obstacles.Count && count < lines.Length; i++)
        {
            var obstacle = _obstacles[i];
            if (!obstacle.Enabled || obstacle.IsCarving)
            {
                continue;
            }

            var center = obstacle.WorldCenter;
            var relative = new Vector2(center.X, center.Z) - position;
            var reach = agent.Radius + obstacle.AvoidanceRadius;
            var range = reach + (agent.Speed + Flat(obstacle.Velocity).Length()) * ObstacleTimeHorizon;
            if (relative.LengthSquared() > range * range || MathF.Abs(center.Y - agent.Position.Y) > agent.Height + obstacle.Height)
            {
                continue;
            }

            lines[count++] = Orca.Line(velocity, relative, velocity - Flat(obstacle.Velocity), reach, ObstacleTimeHorizon, dt, 1f);
        }

        if (count == 0)
        {
            return preferred;
        }

        var biased = new Vector2(preferred.X * KeepToSide.X - preferred.Y * KeepToSide.Y, preferred.X * KeepToSide.Y + preferred.Y * KeepToSide.X);
        return Orca.Solve(lines, count, agent.Speed, biased, _scratch);
    }

    /// <summary>
    /// An agent that wants to move but has barely moved for half a second gives way for a while to
    /// the more important agent next to it: two that meet in a gate would otherwise wait for each
    /// other for good.
    /// </summary>
    private void UpdateStuck(NavAgent agent, Vector2 preferred, Vector2 velocity, float dt)
    {
        var slow = 0.1f * agent.Speed;
        if (preferred.LengthSquared() > slow * slow && velocity.LengthSquared() < slow * slow)
        {
            agent.StuckFor += dt;
        }
        else
        {
            agent.StuckFor = 0f;
        }

        if (agent.StuckFor < 0.5f || agent.YieldFor > 0f)
        {
            return;
        }

        agent.StuckFor = 0f;
        var position = Flat(agent.Position);
        for (var i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (ReferenceEquals(other, agent) || !other.Enabled || !Outranks(other, agent))
            {
                continue;
            }

            var near = agent.Radius + other.Radius + 0.75f;
            if (Vector2.DistanceSquared(Flat(other.Position), position) <= near * near)
            {
                agent.YieldFor = 1.5f;
                return;
            }
        }
    }

    private static bool Outranks(NavAgent a, NavAgent b) =>
        a.AvoidancePriority < b.AvoidancePriority || (a.AvoidancePriority == b.AvoidancePriority && a.Order < b.Order);

    /// <summary>How much of the avoiding between two agents falls to <paramref name="self"/>: the less important takes more, one that gives way the most.</summary>
    private static float Share(NavAgent self, NavAgent other)
    {
        if (self.YieldFor > 0f && other.YieldFor <= 0f)
        {
            return 0.9f;
        }

        if (other.YieldFor > 0f && self.YieldFor <= 0f)
        {
            return 0.1f;
        }

        if (self.AvoidancePriority == other.AvoidancePriority)
        {
            return 0.5f;
        }

        // As engines do, an agent pays no heed to less important ones: they keep out of its way.
        return self.AvoidancePriority > other.AvoidancePriority ? 1f : 0f;
    }

    /// <summary>
    /// Pushes apart agents that overlap after the move (a crowd pressing into a gate can squeeze
    /// one into another), the less important one the further, each over its mesh.
    /// </summary>
    private void Separate()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.Enabled || !a.IsOnNavMesh)
            {
                continue;
            }

            for (var j = i + 1; j < _agents.Count; j++)
            {
                var b = _agents[j];
                if (!b.Enabled || !b.IsOnNavMesh || MathF.Abs(a.Position.Y - b.Position.Y) > a.Height)
                {
                    continue;
                }

                var apart = Flat(b.Position - a.Position);
                var reach = a.Radius + b.Radius;
                var distanceSquared = apart.LengthSquared();
                if (distanceSquared >= reach * reach)
                {
                    continue;
                }

                var distance = MathF.Sqrt(distanceSquared);
                var direction = distance > 1e-5f ? apart / distance : new Vector2(1, 0);
                var overlap = reach - distance;
                var shareA = Share(a, b);
                var shareB = 1f - shareA;
                if (shareA + shareB <= 0f)
                {
                    shareA = shareB = 0.5f;
                }

                Push(a, -direction * overlap * shareA);
                Push(b, direction * overlap * shareB);
            }
        }
    }

    private static void Push(NavAgent agent, Vector2 by)
    {
        if (by.LengthSquared() < 1e-12f)
        {
            return;
        }

        agent.Position = agent.Mesh.MoveAlongSurface(agent.Poly, agent.Position, agent.Position + new Vector3(by.X, 0, by.Y), out var poly);
        agent.Poly = poly;
    }

    /// <summary>The nearest enabled agents within reach, nearest first, into the neighbour buffer.</summary>
    private int FindNeighbours(int index, int wanted)
    {
        var agent = _agents[index];
        var position = Flat(agent.Position);
        var count = 0;
        for (var i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (i == index || !other.Enabled || !other.IsOnNavMesh || MathF.Abs(other.Position.Y - agent.Position.Y) > agent.Height)
            {
                continue;
            }

            var range = agent.Radius + other.Radius + (agent.Speed + other.Speed) * TimeHorizon * 0.5f;
            var d = Vector2.DistanceSquared(Flat(other.Position), position);
            if (d > range * range || (count == wanted && d >= _neighbourDistances[count - 1]))
            {
                continue;
            }

            var k = count < wanted ? count++ : count - 1;
            while (k > 0 && _neighbourDistances[k - 1] > d)
            {
                _neighbours[k] = _neighbours[k - 1];
                _neighbourDistances[k] = _neighbourDistances[k - 1];
                k--;
            }

            _neighbours[k] = i;
            _neighbourDistances[k] = d;
        }

        return count;
    }

    private static void Integrate(NavAgent agent, Vector2 wanted, float dt)
    {
        if (!agent.Enabled || !agent.IsOnNavMesh)
        {
            return;
        }

        var velocity = wanted;
        if (velocity.LengthSquared() < 1e-10f)
        {
            agent.Velocity = Vector3.Zero;
            return;
        }

        var from = agent.Position;
        var to = from + new Vector3(velocity.X, 0, velocity.Y) * dt;
        agent.Position = agent.Mesh.MoveAlongSurface(agent.Poly, from, to, out var poly);
        agent.Poly = poly;
        agent.Velocity = (agent.Position - from) / dt;
        agent.Turn(agent.Velocity, dt);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
