using BenchmarkDotNet.Attributes;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// One steady headless frame with every bed growing a slime, at farms of several sizes: the frame
/// of the bare farm (no extra beds) subtracted and divided by the beds gives what one bed costs,
/// which should stay the same from a small farm to a large one.
/// </summary>
[MemoryDiagnoser]
public class BedCostBenchmarks
{
    private BedFarm _farm = null!;

    [Params(0, 16, 250, 1_000, 2_000)]
    public int Beds { get; set; }

    [GlobalSetup]
    public void Setup() => _farm = new BedFarm(Beds, keepGrowing: true);

    [GlobalCleanup]
    public void Cleanup() => _farm.Dispose();

    [Benchmark]
    public void FrameWithGrowingBeds() => _farm.Session.Step(BedFarm.Frame);
}
