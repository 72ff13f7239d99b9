using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// The farm with 1,000 occupied beds: one steady headless frame while every slime grows (budget
/// 2 ms, nothing allocated), and a pause with its return (budget 50 ms), against the same records
/// written once per bed as the beds would without gathering their writes.
/// </summary>
[MemoryDiagnoser]
public class GardenBedBenchmarks
{
    private const int Beds = 1_000;
    private BedFarm _farm = null!;
    private GardenBedsDataController _records = null!;

    [GlobalSetup]
    public void Setup()
    {
        _farm = new BedFarm(Beds, keepGrowing: true);
        _records = _farm.Session.World.ProjectContainer.Resolve<GardenBedsDataController>();
    }

    [GlobalCleanup]
    public void Cleanup() => _farm.Dispose();

    [Benchmark]
    public void FrameWithThousandGrowingBeds() => _farm.Session.Step(BedFarm.Frame);

    /// <summary>Going to the background and back: every saver writes, the beds once between them.</summary>
    [Benchmark]
    public void PauseAndResumeWithThousandBeds()
    {
        _farm.Session.SetPaused(true);
        _farm.Session.SetPaused(false);
    }

    /// <summary>What the same pause would cost the beds if each wrote the whole record itself.</summary>
    [Benchmark]
    public void ThousandBedWritesOneByOne()
    {
        foreach (var bed in _farm.Beds)
        {
            var grower = bed.ProductionGrower.CurrentValue!;
            _records.AddPlayerGardenBedToData(new PlayerGardenBedData(bed.HolderId, bed.m_id, grower.SlimeID, grower.CurrentStage, bed.ActiveSlimeLifes));
        }
    }
}
