/*
 * Runs a booted game against a store whose files are made unwritable for the length of a using
 * block, then checks what the player is told, what trades do and what finally reaches the disk.
 * Pausing the session serves as the save moment, and leaving the block makes the files writable
 * again. Each test takes its starting balance or clock before the failure and reads the store only
 * after the game has quit or its session is disposed. The log is captured before boot where
 * warnings are counted, so none from the whole run is missed.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>A store that refuses writes in play is told once, stops the shops with the banner saying why, and is told once more when it takes writes again.</summary>
public sealed class SaveFailureScenarioTests : DataFolderTest
{
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void An_unwritable_store_warns_once_refuses_trades_and_warns_once_more_when_it_writes_again()
    {
        using var capture = Log.Capture();
        using var game = GameHarness.Boot(Data);
        game.StepUntilFarm();
        game.Step();
        var wallet = game.Resolve<PlayerStatsController>();
        var inventory = game.Resolve<PlayerInventory>();
        var saves = game.Resolve<ISaveService>();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var egg = scene.FindComponents<UIEggShopElement>()[0].m_egg;
        var banner = scene.Find("Banner")!;
        var balance = wallet.Data.SoftCredits.CurrentValue;
        var slots = inventory.Data.Slots.Count;

        bool bought;
        var sold = false;
        string bannerText;
        // Both the store's file and the "-wal" file beside it are blocked, as either could
        // otherwise take a write.
        using (new Unwritable(StorePath))
        using (new Unwritable(StorePath + "-wal"))
        {
            // Every trip to the background is a save moment, each of them failing.
            for (var i = 0; i < 20; i++)
            {
                game.Session.SetPaused(true);
                game.Session.SetPaused(false);
                game.Step();
            }

            // By now saves have failed, so both trades are refused: Buy returns false and Trade
            // does not run its callback, leaving sold false. These are the 2 refusals that the
            // summary warning counts at the end.
            bought = new EggPurchase(saves, wallet, inventory).Buy(egg, egg.BuyPrice, 0, this);
            new ShopLedger(saves, inventory).Trade(() => sold = true);
            game.Step();
            bannerText = banner.GetComponentsInChildren<UiText>()[0].Text;
        }

        Assert.False(bought);
        Assert.False(sold);
        Assert.Equal(balance, wallet.Data.SoftCredits.CurrentValue);
        Assert.Equal(slots, inventory.Data.Slots.Count);
        // The files are writable again here, but no save has been tried since, so the banner still
        // shows. It goes only after the pause below gets a save through and a step runs.
        Assert.True(banner.ActiveInHierarchy);
        Assert.EndsWith("Nothing can be bought or sold until it can be saved.", bannerText, StringComparison.Ordinal);

        game.Session.SetPaused(true);
        game.Session.SetPaused(false);
        game.Step();
        Assert.False(banner.ActiveInHierarchy);
        game.Quit();

        var warnings = capture.Messages(LogLevel.Warning).ToList();
        // Assert.Single demands exactly one match, so the 20 failed saves above must share one
        // warning. The recovery and the closing summary are each held to one as well.
        Assert.Single(warnings, m => m.StartsWith("Progress could not be saved: ", StringComparison.Ordinal));
        Assert.Single(warnings, m => m.StartsWith("Progress is being saved again", StringComparison.Ordinal));
        Assert.Single(warnings, m => m.Contains("saves failed in this run, and 2 purchases and sales were refused", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Entries, e => e.Exception is not null);
        Assert.Contains("PlayerUserData", GameHarness.ReadStore(Data).Keys);
    }

    /// <summary>
    /// Unlike the test above, no save fails before the first purchase, so nothing is known to be
    /// wrong when it starts. It must then stay complete in memory, with price, slime and egg count
    /// together, until a later save writes them.
    /// </summary>
    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_purchase_whose_own_write_finds_the_store_refusing_stands_whole_and_lands_whole_later()
    {
        using var game = GameHarness.Boot(Data);
        game.StepUntilFarm();
        game.Step();
        var wallet = game.Resolve<PlayerStatsController>();
        var inventory = game.Resolve<PlayerInventory>();
        var saves = game.Resolve<ISaveService>();
        var egg = game.Session.World.Scenes.ActiveScene!.FindComponents<UIEggShopElement>()[0].m_egg;
        var balance = wallet.Data.SoftCredits.CurrentValue;

        bool first;
        bool second;
        using (new Unwritable(StorePath))
        using (new Unwritable(StorePath + "-wal"))
        {
            // Nothing has failed yet, so the first purchase is made; its write is the first to fail.
            first = new EggPurchase(saves, wallet, inventory).Buy(egg, egg.BuyPrice, 0, this);
            // The failed write of the first purchase is what makes this one refused, with no step
            // or pause between them.
            second = new EggPurchase(saves, wallet, inventory).Buy(egg, egg.BuyPrice, 0, this);
        }

        Assert.True(first);
        Assert.False(second);
        // One price is gone, not two: the refused purchase took nothing.
        Assert.Equal(balance - egg.BuyPrice, wallet.Data.SoftCredits.CurrentValue);
        // The slimes in the inventory are noted by ID so that the same ones can be looked for in
        // the stored record.
        var slimes = inventory.Data.Slots.Where(s => s.Config.Type == InventoryItemType.Slime).Select(s => s.Config.ID).ToList();
        Assert.NotEmpty(slimes);

        // The next save moment that gets through lands the whole purchase with it.
        game.Session.SetPaused(true);
        game.Session.SetPaused(false);
        game.Session.Dispose();
        var store = GameHarness.ReadStore(Data);
        // In these $$ strings a doubled brace opens a value and a single brace is plain JSON. With
        // a balance of 120 and a price of 50, the text would be
        // {"SoftCredits":70,"HardCredits":5}.
        Assert.Equal($$"""{"SoftCredits":{{balance - egg.BuyPrice}},"HardCredits":5}""", store["PlayerStats"]);
        // A count of 1 shows the first purchase was recorded and the refused second one left no
        // trace.
        Assert.Contains($$"""{"ID":"{{egg.ID}}","Count":1}""", store["GachaProgressData"], StringComparison.Ordinal);
        Assert.All(slimes, id => Assert.Contains($$"""{"ID":"{{id}}",""", store["PlayerInventory"], StringComparison.Ordinal));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_quit_the_store_refuses_is_told_once_and_its_records_land_whole_on_the_last_try()
    {
        using var capture = Log.Capture();
        // The clock moves only when the test moves it, so the stored time can be checked exactly:
        // 1,700,000,000 plus the hour added below gives 1,700,003,600.
        var clock = new ManualClock(1_700_000_000);
        using var game = GameHarness.Boot(Data, clock);
        game.StepUntilFarm();
        game.Step();
        clock.UnixSeconds += 3_600;

        using (new Unwritable(StorePath))
        using (new Unwritable(StorePath + "-wal"))
        {
            // The world quits while the store refuses writes, so its last records stay pending and
            // the flush reports false. The same call after the block must return true, which works
            // only if those records were kept.
            game.Session.World.Quit();
            Assert.False(game.Session.TryFlushStore());
        }

        // Nothing the quit wrote was dropped on the way: the last try lands all of it.
        Assert.True(game.Session.TryFlushStore());
        game.Quit();

        var store = GameHarness.ReadStore(Data);
        Assert.Equal("""{"Time":1700003600}""", store["IdleTimeData"]);
        Assert.Contains("\"Launches\":1", store["PlayerUserData"], StringComparison.Ordinal);
        Assert.Contains("PlayerInventory", store.Keys);
        // The quit and the flush both met the refusing store, yet only one warning may come of it.
        Assert.Single(capture.Messages(LogLevel.Warning), m => m.StartsWith("Progress could not be saved: ", StringComparison.Ordinal));
        Assert.DoesNotContain(capture.Entries, e => e.Exception is not null);
    }
}
