using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// One headless frame of the farm scene in its steady state (after boot and a warm-up). The
/// frame budget for 20,000 frames per second is 50 µs, and a steady frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FarmFrameBenchmarks
{
    private const float Frame = 1f / 60f;
    private string _folder = null!;
    private GameSession _session = null!;

    [GlobalSetup]
    public void Boot()
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        _session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null });
        for (var i = 0; i < 2_000 && _session.World.Scenes.ActiveScene?.Name != FarmSceneBuilder.SceneName; i++)
        {
            _session.Step(Frame);
        }

        for (var i = 0; i < 600; i++)
        {
            _session.Step(Frame);
        }
    }

    [Benchmark]
    public void SteadyFarmFrame() => _session.Step(Frame);

    [GlobalCleanup]
    public void Quit()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }
}
