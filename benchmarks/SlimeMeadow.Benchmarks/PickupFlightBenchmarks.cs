using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Scenes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// Steady headless farm frames with 200 pickups in flight round the player: on the farm as a new
/// player has it, and with 1,000 occupied beds growing as well (budget 2 ms). Nothing is created or
/// collected in the measured frames, so they should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PickupFlightBenchmarks
{
    private const float Frame = 1f / 60f;
    private const int Pickups = 200;

    private string _folder = null!;
    private GameSession _session = null!;
    private BedFarm _beds = null!;

    [GlobalSetup(Target = nameof(FarmFrameWith200PickupsInFlight))]
    public void Boot()
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        _session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null });
        for (var i = 0; i < 2_000 && _session.World.Scenes.ActiveScene?.Name != FarmSceneBuilder.SceneName; i++)
        {
            _session.Step(Frame);
        }

        PickupSwarm.Launch(_session, Pickups);
        for (var i = 0; i < 480; i++)
        {
            _session.Step(Frame);
        }
    }

    [GlobalSetup(Target = nameof(FrameWithThousandGrowingBedsAnd200PickupsInFlight))]
    public void BootWithBeds()
    {
        _beds = new BedFarm(1_000, keepGrowing: true);
        PickupSwarm.Launch(_beds.Session, Pickups);
    }

    [Benchmark]
    public void FarmFrameWith200PickupsInFlight() => _session.Step(Frame);

    [Benchmark]
    public void FrameWithThousandGrowingBedsAnd200PickupsInFlight() => _beds.Session.Step(Frame);

    [GlobalCleanup(Target = nameof(FarmFrameWith200PickupsInFlight))]
    public void Quit()
    {
        _session.Quit();
        Directory.Delete(_folder, recursive: true);
    }

    [GlobalCleanup(Target = nameof(FrameWithThousandGrowingBedsAnd200PickupsInFlight))]
    public void QuitWithBeds() => _beds.Dispose();
}
