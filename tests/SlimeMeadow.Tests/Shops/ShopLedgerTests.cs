using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Shops;

/// <summary>A sale on the real store file: a kill at any moment leaves the wallet and the inventory both changed or both as they were.</summary>
public sealed class ShopLedgerTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly SqlitePreferenceStore _store;
    private readonly PreferencesSaveService _service;
    private readonly PlayerStatsController _wallet = new();
    private readonly PlayerInventory _inventory = new() { m_itemConfigs = [SellShopFixture.Glove, SellShopFixture.Dew] };
    private readonly ShopLedger _ledger;

    public ShopLedgerTests()
    {
        _store = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        _service = new PreferencesSaveService(_store);
        _service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(100, 0));
        _service.Save(SavesDataId.PlayerInventoryData, new LimitlessInventoryData([new ItemSlotData("dew", 4)]));
        _wallet.Setup(_service);
        _inventory.Setup(_service);
        _ledger = new ShopLedger(_service, _inventory);
    }

    public void Dispose()
    {
        _store.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Nothing_of_a_sale_is_in_the_file_until_both_records_are_and_a_refused_sale_writes_nothing()
    {
        const string Before = """{"SoftCredits":100,"HardCredits":0}|{"Slots":[{"ID":"dew","Amount":4}]}""";
        var seen = new List<string>();
        var sold = _ledger.Trade(() =>
        {
            Assert.True(_wallet.Data.Earn(20, 0));
            seen.Add(OnDisk());
            _inventory.Data.DeleteSlot(_inventory.Data.GetSlotById("dew")!);
            return true;
        });

        Assert.True(sold);
        Assert.Equal([Before], seen);
        Assert.Equal("""{"SoftCredits":120,"HardCredits":0}|{"Slots":[]}""", OnDisk());

        // A trade that changed nothing (the wallet refused it) leaves the file alone.
        _inventory.Data.AddItem(this, "dew", 2);
        Assert.False(_ledger.Trade(() => _wallet.Data.Earn(int.MaxValue, 0)));
        Assert.Equal("""{"SoftCredits":120,"HardCredits":0}|{"Slots":[]}""", OnDisk());
    }

    /// <summary>The wallet and the inventory as the file holds them, read through a connection of its own (what a kill would leave).</summary>
    private string OnDisk()
    {
        using var reader = new SqlitePreferenceStore(_folder.PathOf("saves.db"));
        return reader.GetString(SavesDataId.PlayerStatsData) + "|" + reader.GetString(SavesDataId.PlayerInventoryData);
    }
}
