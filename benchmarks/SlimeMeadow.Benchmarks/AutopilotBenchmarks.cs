using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Autoplay;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The autopilot on a farm it has played for two game minutes: its own look-and-decide step at the
/// start of a frame (which should allocate nothing), a whole played frame, and a played game minute
/// reported per frame, which averages in what the play itself does now and then (plantings, hits,
/// pickups, sales, their saves and log lines): its Allocated column is the bytes of an average frame.
/// </summary>
[MemoryDiagnoser]
public class AutopilotBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int FramesPerMinute = 60 * 60;
    private string _folder = null!;
    private GameSession _session = null!;
    private Autopilot _pilot = null!;

    [GlobalSetup]
    public void Boot()
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        _session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null });
        _pilot = _session.World.AddSystem(Autopilot.For(_session));
        for (var i = 0; i < 2_000 && _session.World.Scenes.ActiveScene?.Name != FarmSceneBuilder.SceneName; i++)
        {
            _session.Step(Frame);
        }

        for (var i = 0; i < 60 * 120; i++)
        {
            _session.Step(Frame);
        }
    }

    [Benchmark]
    public void Decide() => _pilot.BeginFrame();

    [Benchmark]
    public void PlayedFrame() => _session.Step(Frame);

    [Benchmark(OperationsPerInvoke = FramesPerMinute)]
    public void PlayedMinutePerFrame()
    {
        for (var i = 0; i < FramesPerMinute; i++)
        {
            _session.Step(Frame);
        }
    }

    [GlobalCleanup]
    public void Quit()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
