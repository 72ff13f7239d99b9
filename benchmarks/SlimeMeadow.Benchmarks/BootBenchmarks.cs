using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Boot;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// From starting a session on a new data folder to the first frame of the farm, with frames paced
/// at 60 a second and each as long as it really took, as the window runs them: the services' own
/// start-up delays pass in real time here.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class BootBenchmarks
{
    private const double FramePace = 1.0 / 60.0;
    private string _folder = string.Empty;
    private GameSession? _session;

    [IterationSetup]
    public void NewFolder() => _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;

    [IterationCleanup]
    public void Cleanup()
    {
        _session?.Quit();
        _session = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public long BootToFirstFarmFrame()
    {
        var clock = Stopwatch.StartNew();
        _session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null });
        var last = clock.Elapsed;
        while (_session.FarmLoadedAtFrame < 0 && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            var now = clock.Elapsed;
            _session.Step((float)Math.Min((now - last).TotalSeconds, 0.1));
            last = now;
            var wait = FramePace - (clock.Elapsed - now).TotalSeconds;
            if (wait > 0 && _session.FarmLoadedAtFrame < 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }

        return _session.FarmLoadedAtFrame;
    }
}
