using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Save;

/// <summary>Records saved together on the real store: a kill at any moment leaves all of them or none.</summary>
public sealed class SaveTogetherTests : IDisposable
{
    private static readonly LimitlessInventoryData Before = new([new ItemSlotData("goo", 4)]);
    private static readonly LimitlessInventoryData After = new([]);

    private readonly TempFolder _folder = new();
    private SqlitePreferenceStore _store;
    private PreferencesSaveService _service;

    public SaveTogetherTests()
    {
        _store = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        _service = new PreferencesSaveService(_store);
        _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(100, 0));
        _service.Save(SavesDataId.PlayerInventoryData, Before);
    }

    public void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Nothing_of_the_step_is_on_disk_until_its_end_and_then_all_of_it()
    {
        var seenInside = new List<string>();
        var changed = _service.SaveTogether(() =>
        {
            _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(112, 0));

            // What a kill here would leave: another look at the file sees the step not begun.
            seenInside.AddRange(OnDisk());
            _service.Save(SavesDataId.PlayerInventoryData, After);
            seenInside.AddRange(OnDisk());

            // The game itself reads what it saved.
            Assert.Equal(112, _service.Load(SavesDataId.PlayerStatsData)!.SoftCredits);
            return true;
        });

        Assert.True(changed);
        Assert.Equal([Stats(100), Inventory(Before), Stats(100), Inventory(Before)], seenInside);
        Assert.Equal([Stats(112), Inventory(After)], OnDisk());
    }

    [Fact]
    public void A_step_that_changed_nothing_or_failed_half_way_leaves_no_trace_even_after_later_saves()
    {
        Assert.False(_service.SaveTogether(() =>
        {
            _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(112, 0));
            return false;
        }));
        Assert.Throws<InvalidOperationException>(() => _service.SaveTogether(() =>
        {
            _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(113, 0));
            throw new InvalidOperationException("half way");
        }));

        // A save after them writes only itself.
        _service.Save(SavesDataId.SettingsData, new SettingsData());
        Reopen();

        Assert.Equal([Stats(100), Inventory(Before)], OnDisk());
        Assert.NotNull(_service.Load(SavesDataId.SettingsData));
    }

    [Fact]
    public void A_step_inside_another_joins_it()
    {
        _service.SaveTogether(() =>
        {
            _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(112, 0));
            _service.SaveTogether(() =>
            {
                _service.Save(SavesDataId.PlayerInventoryData, After);
                return true;
            });
            Assert.Equal([Stats(100), Inventory(Before)], OnDisk());
            return true;
        });

        Assert.Equal([Stats(112), Inventory(After)], OnDisk());
    }

    private static string Stats(int soft) => RecordJson.Encode(new PlayerStatsData(soft, 0));

    private static string Inventory(LimitlessInventoryData data) => RecordJson.Encode(data);

    /// <summary>The wallet and the inventory as the file holds them, read through a connection of its own.</summary>
    private string[] OnDisk()
    {
        using var reader = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        return [reader.GetString(SavesDataId.PlayerStatsData)!, reader.GetString(SavesDataId.PlayerInventoryData)!];
    }

    // Drops the store without flushing, as a killed process would, and opens the file again.
    private void Reopen()
    {
        _store.Dispose();
        _store = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        _service = new PreferencesSaveService(_store);
    }
}
