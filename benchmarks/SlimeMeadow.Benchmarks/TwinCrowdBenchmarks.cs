using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Navigation;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The bots' hidden navigation on the real farm: the bake of the walkable world when the farm
/// starts (target within 100 ms), and a frame of 100 more agents walking between spots of the
/// meadow through their twins, with paths, avoidance, blocking and following (target within 1 ms,
/// nothing allocated in a steady frame). The farm's own neighbours walk among them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class TwinCrowdBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Agents = 100;

    private readonly List<Vector3> _spots = [];
    private readonly List<CustomNavAgent> _agents = [];
    private string _folder = null!;
    private GameSession _session = null!;
    private CustomNavigation _navigation = null!;
    private int _next = Agents;

    [GlobalSetup]
    public void Boot()
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        _session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null });
        for (var i = 0; i < 2_000 && _session.World.Scenes.ActiveScene?.Name != FarmSceneBuilder.SceneName; i++)
        {
            _session.Step(Frame);
        }

        var scene = _session.World.Scenes.ActiveScene!;
        _navigation = CustomNavigation.Instance(_session.World)!;
        var random = new Random(5);
        while (_spots.Count < 400)
        {
            var probe = new Vector3(random.NextSingle() * 90f - 45f, 0, random.NextSingle() * 50f - 35f);
            if (_navigation.SamplePosition(probe, out var hit, 0.3f))
            {
                _spots.Add(hit.Position);
            }
        }

        for (var i = 0; i < Agents; i++)
        {
            var go = scene.CreateObject($"Walker {i}");
            go.Transform.Position = _spots[i];
            _agents.Add(go.AddComponent(new CustomNavAgent { Radius = 0.35f, Height = 1.6f, BaseOffset = 0f, Speed = 3.5f }));
        }

        _session.Step(Frame);
        foreach (var agent in _agents)
        {
            agent.SetDestination(NextSpot());
        }

        // Long enough for paths, buffers and blocking to have settled.
        for (var i = 0; i < 600; i++)
        {
            Frame100();
        }
    }

    /// <summary>One frame of the hidden world and every agent following its twin; arrivals get a new spot.</summary>
    [Benchmark]
    public void Frame100()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (!agent.IsBlocking && (!agent.HasPath || Arrived(agent)))
            {
                agent.SetDestination(NextSpot());
            }
        }

        _navigation.Tick(Frame);
    }

    [Benchmark]
    public void BakeFarm() => _navigation.BakeFromPhysics();

    [GlobalCleanup]
    public void Quit()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    private static bool Arrived(CustomNavAgent agent) =>
        agent.Destination is { } d && new Vector2(d.X - agent.Position.X, d.Z - agent.Position.Z).LengthSquared() < 0.36f;

    private Vector3 NextSpot() => _spots[_next++ % _spots.Count];
}
