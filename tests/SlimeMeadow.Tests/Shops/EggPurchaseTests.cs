/*
 * Checks that a refused egg purchase leaves the player's money as it was, whether the hatch or the
 * payment is what fails. Both tests seed a balance, set up the wallet and inventory from a
 * recording store, and call Buy directly without a shop panel. They then compare the balances and
 * what was written.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Shops;

public sealed class EggPurchaseTests
{
    // A hatch belongs to a running game: each test buys in a game of its own.
    private readonly World _game = new();

    [Fact]
    public void With_nothing_to_hatch_the_egg_the_price_goes_back_in_the_same_write_and_the_purchase_is_refused()
    {
        var items = ItemCatalogue.Load(ContentPaths.Items);
        var store = new RecordingSaveService();
        store.Seed("PlayerStats", new PlayerStatsData(100, 5));
        var wallet = new PlayerStatsController();
        wallet.Setup(store);
        var inventory = new PlayerInventory { m_itemConfigs = [.. items.All] };
        inventory.Setup(store);
        // Seeding and set-up may have flushed already, so only the difference from this count
        // matters.
        var flushes = store.Store.Flushes;

        // The price is 30 soft and 0 hard credits. No hatch panel is built here, so the 30 are
        // taken and given back.
        var bought = new EggPurchase(store, wallet, inventory).Buy(items.Eggs[0], 30, 0, this);

        Assert.False(bought);
        Assert.Equal((100, 5), (wallet.Data.SoftCredits.CurrentValue, wallet.Data.HardCredits.CurrentValue));
        Assert.Equal("""{"SoftCredits":100,"HardCredits":5}""", store.Text("PlayerStats"));
        // Taking and returning the price must share one flush; with two, a stop in between could
        // leave the player charged without a slime.
        Assert.Equal(flushes + 1, store.Store.Flushes);
        Assert.DoesNotContain(inventory.Data.GetAllSlots(), s => s.Config.Type == InventoryItemType.Slime);
    }

    [Fact]
    public void A_price_the_wallet_cannot_pay_changes_nothing_and_writes_nothing()
    {
        var items = ItemCatalogue.Load(ContentPaths.Items);
        var store = new RecordingSaveService();
        store.Seed("PlayerStats", new PlayerStatsData(10, 0));
        var wallet = new PlayerStatsController();
        wallet.Setup(store);
        var inventory = new PlayerInventory { m_itemConfigs = [.. items.All] };
        inventory.Setup(store);
        // Clears the set-up's operations, so that the empty list below speaks for Buy alone.
        store.Operations.Clear();

        // The wallet holds 10 soft credits against a price of 30, so Buy must refuse before it
        // touches the store.
        Assert.False(new EggPurchase(store, wallet, inventory).Buy(items.Eggs[0], 30, 0, this));
        Assert.Equal(10, wallet.Data.SoftCredits.CurrentValue);
        Assert.Empty(store.Operations);
    }
}
