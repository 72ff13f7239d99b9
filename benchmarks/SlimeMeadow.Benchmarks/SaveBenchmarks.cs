using System.Text;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// What a durable save costs: the wallet saved through the save service on a real store file,
/// against the least a durable write can cost, the same text written to a file and synced.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class SaveBenchmarks
{
    private string _folder = string.Empty;
    private SqlitePreferenceStore _store = null!;
    private PreferencesSaveService _service = null!;
    private PlayerStatsData _wallet = null!;
    private string _filePath = string.Empty;
    private byte[] _text = [];
    private FileStream _openFile = null!;

    [GlobalSetup]
    public void Setup()
    {
        // /tmp is a real disk here; a tmpfs would make every sync free and the comparison meaningless.
        _folder = Path.Combine("/tmp", "slime-meadow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new SqlitePreferenceStore(Path.Combine(_folder, "saves.db"));
        _service = new PreferencesSaveService(_store);
        _wallet = new PlayerStatsData(120, 0);
        _filePath = Path.Combine(_folder, "PlayerStats.json");
        _text = Encoding.UTF8.GetBytes(RecordJson.Encode(_wallet));
        _openFile = new FileStream(Path.Combine(_folder, "PlayerStats.inplace.json"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _openFile.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void WriteFileAndFsync()
    {
        using var stream = new FileStream(_filePath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
        stream.Write(_text);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The cheapest durable write there is: same size, same place, file already open.</summary>
    [Benchmark]
    public void OverwriteOpenFileAndFsync()
    {
        _openFile.Position = 0;
        _openFile.Write(_text);
        _openFile.Flush(flushToDisk: true);
    }

    [Benchmark]
    public void SaveWallet()
    {
        // A new total each time, as after a purchase.
        _wallet.SoftCredits++;
        _service.Save(SavesDataId.PlayerStatsData, _wallet);
    }
}
