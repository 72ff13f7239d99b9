/*
 * Checks the use counters behind sell_all and sell_all_x2: when a sale counts, which number goes
 * out, and when the counts are saved. Each test builds a farm, puts a SellAllShop on it, sells
 * through its buttons, then reads the two backends' files or the saved data. A sale counts before
 * its event is sent, so the first one reports 1.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Tests.Analytics;

public sealed class SellAllAnalyticsTests
{
    private static readonly ProductionConfig Goo = SellAllShop.Goo;

    [Fact]
    public void A_new_players_first_sale_sends_the_count_one_and_a_sale_of_nothing_sends_nothing()
    {
        using var run = new AnalyticsFarm(items: Goo);
        var shop = new SellAllShop(run);

        shop.Simple.Sell();
        Assert.DoesNotContain("sell_all", run.EventNames("reporting.jsonl"));
        Assert.Equal(0, shop.Analytics.Data.SimpleUses);

        shop.Carry(3);
        shop.Simple.Sell();

        // Comparing raw JSON shows the value is the bare number 1, where a quoted "1" would fail.
        Assert.Equal("1", run.Last("reporting.jsonl", "sell_all").GetProperty("value").GetRawText());
        var logged = run.Last("logging.jsonl", "sell_all");
        Assert.Equal(1, logged.GetProperty("sell_all_counts").GetInt64());
        Assert.Equal(["sell_all_counts"], logged.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_doubled_sale_counts_only_when_the_ad_paid_and_the_counters_survive_a_scene_reload()
    {
        using var run = new AnalyticsFarm(items: Goo);
        var shop = new SellAllShop(run);
        shop.Carry(2);

        run.Farm.Ads.Grants = false;
        // Nothing is carried between the two doubled sales, so the second one sells the two items
        // that the refused ad left in the inventory.
        shop.ForReward.Sell();
        Assert.DoesNotContain("sell_all_x2", run.EventNames("logging.jsonl"));

        run.Farm.Ads.Grants = true;
        shop.ForReward.Sell();
        shop.Carry(1);
        shop.Simple.Sell();
        Assert.Equal(1, run.Last("logging.jsonl", "sell_all_x2").GetProperty("sell_all_x2_counts").GetInt64());
        Assert.Equal("1", run.Last("reporting.jsonl", "sell_all_x2").GetProperty("value").GetRawText());

        // The observer saves as it goes away; the next one carries on from the saved counts.
        run.Farm.World.Destroy(shop.Analytics.GameObject);
        // The step lets the removal run its course, so the observer has saved before the store is
        // read.
        run.Step();
        Assert.Equal((1, 1), Counts(run.Farm.Store.Load(SavesDataId.SellAllProductionData)!));
        // Passing the old shop keeps its inventory and wallet, so the buttons and the observer are
        // new and the simple count can reach 2 only through the save.
        var next = new SellAllShop(run, shop);
        next.Carry(1);
        next.Simple.Sell();
        Assert.Equal(2, next.Analytics.Data.SimpleUses);
        Assert.Equal(2, run.Last("logging.jsonl", "sell_all").GetProperty("sell_all_counts").GetInt64());
    }

    [Fact]
    public void The_counters_are_saved_on_each_pause_and_resume()
    {
        using var run = new AnalyticsFarm(items: Goo);
        var shop = new SellAllShop(run);
        shop.Carry(1);
        shop.Simple.Sell();

        run.Farm.World.SetPaused(true);
        run.Farm.World.SetPaused(false);

        // One pause and one resume give two saves, and the count itself stays at 1.
        Assert.Equal(2, run.Farm.Store.Operations.Count(o => o == "save SellAllProductionData"));
        Assert.Equal((1, 0), Counts(run.Farm.Store.Load(SavesDataId.SellAllProductionData)!));
    }

    private static (int, int) Counts(SellAllProductionData data) => (data.SimpleUses, data.UsesForReward);
}
