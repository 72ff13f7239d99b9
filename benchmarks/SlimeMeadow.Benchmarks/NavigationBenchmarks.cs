using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// Navigation on a farm-sized world: a 120 × 120 floor with 300 static crates, 40 trees, fences
/// and a ramp; the crates stand square to the world as the farm's props do, or turned every which
/// way (the harder case: their slanted sides break the walkable floor into many small pieces).
/// Targets: the bake within 100 ms, a path across the farm within 50 µs, the re-bake after a carving
/// crate moves within 2 ms, and a step of 100 agents with paths and avoidance within 1 ms with
/// nothing allocated.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class NavigationBenchmarks
{
    private const float Frame = 1f / 60f;

    private readonly NavPath _path = new();
    private readonly List<(Vector3 From, Vector3 To)> _trips = [];
    private readonly List<Vector3> _spots = [];
    private readonly List<Vector3> _crowdSpots = [];
    private World _world = null!;
    private PhysicsSystem _physics = null!;
    private NavMesh _mesh = null!;
    private NavCrowd _crowd = null!;
    private NavCrowd _carveCrowd = null!;
    private NavObstacle _crate = null!;
    private int _trip;
    private int _carve;
    private int _nextSpot;

    [Params(false, true)]
    public bool TurnedCrates { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        _world.Scenes.Register("Farm", scene => Build(scene, TurnedCrates));
        _world.Scenes.LoadSceneNow("Farm");
        _physics = PhysicsSystem.Of(_world);
        _mesh = NavMeshBuilder.Bake(_physics, new NavBuildSettings());

        var random = new Random(11);
        while (_spots.Count < 400)
        {
            var probe = new Vector3(random.NextSingle() * 110f - 55f, 0, random.NextSingle() * 110f - 55f);
            if (_mesh.SamplePosition(probe, 0.3f, out var hit))
            {
                _spots.Add(hit.Position);
            }
        }

        // Trips from one side of the farm to the other, at least 80 units apart.
        for (var i = 0; _trips.Count < 64; i++)
        {
            var from = _spots[i % _spots.Count];
            var to = _spots[(i * 7 + 3) % _spots.Count];
            if (MathF.Abs(from.X - to.X) + MathF.Abs(from.Z - to.Z) > 80f)
            {
                _trips.Add((from, to));
            }
        }

        // The crowd walks among each other in the middle 40 × 40 of the farm, so that avoidance has work to do.
        while (_crowdSpots.Count < 300)
        {
            var probe = new Vector3(random.NextSingle() * 40f - 20f, 0, random.NextSingle() * 40f - 20f);
            if (_mesh.SamplePosition(probe, 0.3f, out var hit))
            {
                _crowdSpots.Add(hit.Position);
            }
        }

        _crowd = new NavCrowd(_mesh);
        for (var i = 0; i < 100; i++)
        {
            var agent = _crowd.AddAgent(_crowdSpots[i]);
            agent.SetDestination(_crowdSpots[i + 100]);
        }

        _carveCrowd = new NavCrowd(NavMeshBuilder.Bake(_physics, new NavBuildSettings()));
        _crate = _carveCrowd.AddObstacle(NavObstacleShape.Box);
        _crate.Size = new Vector3(1.5f, 1, 1.5f);
        _crate.Center = new Vector3(0, 0.5f, 0);
        _crate.Carving = true;
        _crate.CarveOnlyStationary = false;

        // Warm up every list to its size, then check the steady crowd step allocates nothing.
        for (var i = 0; i < 3000; i++)
        {
            CrowdStep();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            CrowdStep();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (allocated != 0)
        {
            throw new InvalidOperationException($"600 steps of the crowd allocated {allocated} bytes.");
        }
    }

    /// <summary>Bakes the whole farm for one agent type.</summary>
    [Benchmark]
    public NavMesh Bake() => NavMeshBuilder.Bake(_physics, new NavBuildSettings());

    /// <summary>One path across the farm, corners and all.</summary>
    [Benchmark]
    public int PathAcrossTheFarm()
    {
        var (from, to) = _trips[_trip++ % _trips.Count];
        _mesh.CalculatePath(from, to, _path);
        return _path.CornerCount;
    }

    /// <summary>A carving crate moved to another spot: the tiles it left and the ones it reached are re-baked.</summary>
    [Benchmark]
    public bool CarveMoved()
    {
        _crate.Position = _spots[_carve++ % 50];
        _carveCrowd.UpdateCarving(Frame);
        return _crate.IsCarving;
    }

    /// <summary>One step of 100 agents walking their paths among each other; an agent that arrives is sent on.</summary>
    [Benchmark]
    public void CrowdStep()
    {
        _crowd.Step(Frame);
        var agents = _crowd.Agents;
        for (var i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            if (agent.HasArrived || !agent.HasPath)
            {
                agent.SetDestination(_crowdSpots[_nextSpot++ % _crowdSpots.Count]);
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _world.Quit();
        _physics.Dispose();
    }

    private static void Build(Scene scene, bool turnedCrates)
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(120, 1, 120);

        var random = new Random(7);
        for (var i = 0; i < 300; i++)
        {
            var crate = scene.CreateObject($"crate {i}");
            var size = new Vector3(0.5f + random.NextSingle() * 2.5f, 0.3f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 2.5f);
            crate.Transform.Position = new Vector3(random.NextSingle() * 110f - 55f, size.Y / 2, random.NextSingle() * 110f - 55f);
            var angle = random.NextSingle() * MathF.PI;
            if (turnedCrates)
            {
                crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
            }

            crate.AddComponent<BoxCollider>().Size = size;
        }

        for (var i = 0; i < 40; i++)
        {
            var tree = scene.CreateObject($"tree {i}");
            tree.Transform.Position = new Vector3(random.NextSingle() * 110f - 55f, 0, random.NextSingle() * 110f - 55f);
            var trunk = tree.AddComponent<CapsuleCollider>();
            trunk.Radius = 0.3f + random.NextSingle() * 0.4f;
            trunk.Height = 4f;
            trunk.Center = new Vector3(0, 2, 0);
        }

        // Fences round four fields, each with a gap to walk through.
        for (var f = 0; f < 4; f++)
        {
            var center = new Vector3(f % 2 == 0 ? -30 : 30, 0, f < 2 ? -30 : 30);
            Fence(scene, center + new Vector3(0, 0.5f, -10), new Vector3(20, 1, 0.2f));
            Fence(scene, center + new Vector3(0, 0.5f, 10), new Vector3(20, 1, 0.2f));
            Fence(scene, center + new Vector3(-10, 0.5f, 0), new Vector3(0.2f, 1, 20));
            Fence(scene, center + new Vector3(10, 0.5f, -6), new Vector3(0.2f, 1, 8));
            Fence(scene, center + new Vector3(10, 0.5f, 6), new Vector3(0.2f, 1, 8));
        }

        var ramp = scene.CreateObject("ramp");
        ramp.Transform.Position = new Vector3(0, 1, 20);
        ramp.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        ramp.AddComponent<BoxCollider>().Size = new Vector3(8, 0.3f, 4);
    }

    private static void Fence(Scene scene, Vector3 at, Vector3 size)
    {
        var fence = scene.CreateObject("fence");
        fence.Transform.Position = at;
        fence.AddComponent<BoxCollider>().Size = size;
    }
}
