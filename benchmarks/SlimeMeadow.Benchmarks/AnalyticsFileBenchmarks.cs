using BenchmarkDotNet.Attributes;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// What the analytics stand-ins cost: 100,000 events appended, each line handed to the system as
/// it is reported (the logging stand-in) or when its buffer is sent (the reporting stand-in), and
/// the file synced to disk at the end as a quit does. The target is well under a second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class AnalyticsFileBenchmarks
{
    private const int Events = 100_000;

    private readonly AnalyticsParameter[] _parameters =
    [
        new("buy_egg_id", "egg_common"),
        new("buy_egg_name", "Common egg"),
    ];

    private string _folder = string.Empty;
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        // /tmp is a real disk here, so the final sync is a real one.
        _folder = Path.Combine("/tmp", "slime-meadow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _world = new World();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [IterationSetup]
    public void FreshFiles()
    {
        foreach (var file in Directory.GetFiles(_folder))
        {
            File.Delete(file);
        }
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public void LoggingEventsEachWrittenAtOnce()
    {
        using var sdk = new LocalLoggingAnalyticsSdk(_world, Path.Combine(_folder, "logging.jsonl"), new SdkSettings());
        for (var i = 0; i < Events; i++)
        {
            sdk.LogEvent("buy_egg", _parameters);
        }
    }

    [Benchmark(OperationsPerInvoke = Events)]
    public void ReportingEventsSentEveryHundred()
    {
        using var sdk = new LocalReportingAnalyticsSdk(Path.Combine(_folder, "reporting.jsonl"), TimeProvider.System);
        for (var i = 0; i < Events; i++)
        {
            sdk.ReportEvent("buy_egg", """{"ID":"egg_common","Name":"Common egg"}""");
            if (i % 100 == 99)
            {
                sdk.SendEventsBuffer();
            }
        }
    }
}
