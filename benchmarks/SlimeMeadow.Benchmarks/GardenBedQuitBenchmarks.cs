using BenchmarkDotNet.Attributes;

namespace SlimeMeadow.Benchmarks;

/// <summary>Quitting the farm with 1,000 occupied beds: every bed's record and the other quit saves, then the teardown (budget 50 ms).</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class GardenBedQuitBenchmarks
{
    private BedFarm? _farm;

    [IterationSetup]
    public void Boot() => _farm = new BedFarm(1_000, keepGrowing: false);

    [IterationCleanup]
    public void Cleanup() => _farm?.Dispose();

    [Benchmark]
    public void QuitWithThousandBeds() => _farm!.Session.World.Quit();
}
