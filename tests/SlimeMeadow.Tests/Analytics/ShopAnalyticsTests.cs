/*
 * Follows one egg from shop to slime and checks the event for each step. The egg shop runs in its
 * own world, but its senders write to the files of the AnalyticsFarm, so the results are read from
 * there. The senders are started before the shop is opened, as its openings are counted too.
 */
using SlimeMeadow.Game.Analytics;
using SlimeMeadow.Tests.Shops;

namespace SlimeMeadow.Tests.Analytics;

public sealed class ShopAnalyticsTests
{
    [Fact]
    public void Each_opening_purchase_and_hatch_is_reported_once_with_the_egg_and_the_slime_it_gave()
    {
        using var run = new AnalyticsFarm();
        using var eggs = EggShopFixture.Build(open: false);
        run.StartSendersIn(eggs.World);
        eggs.Shop.m_eggShop.GameObject.AddComponent(new EggShopAnalytics { m_eggShop = eggs.Shop.m_eggShop });
        eggs.Open();
        eggs.Open();
        var element = eggs.Element(0);
        element.UpdateAmount(1);

        element.m_buyButtonSoft.m_button.Click();
        // The slime is noted before the taps, to be compared with the one reported on hatching.
        var slime = eggs.Hatch.TargetedSlime!;
        eggs.Tap("f");
        eggs.Tap("f");
        // Two taps are not enough; the third hatches the egg and sends get_slime.
        Assert.DoesNotContain("get_slime", run.EventNames("logging.jsonl"));
        eggs.Tap("f");

        // Open was called twice, and each call sends its own event.
        Assert.Equal(2, run.EventNames("reporting.jsonl").Count(n => n == "open_shop"));
        var bought = run.Last("logging.jsonl", "buy_egg");
        Assert.Equal((element.m_egg.ID, element.m_egg.Name), (bought.GetProperty("buy_egg_id").GetString(), bought.GetProperty("buy_egg_name").GetString()));
        Assert.Equal(element.m_egg.ID, run.Last("reporting.jsonl", "buy_egg").GetProperty("value").GetProperty("ID").GetString());
        var hatched = run.Last("reporting.jsonl", "get_slime").GetProperty("value");
        Assert.Equal((slime.ID, slime.Name), (hatched.GetProperty("ID").GetString(), hatched.GetProperty("Name").GetString()));
        Assert.Single(run.EventNames("logging.jsonl"), n => n == "get_slime");

        eggs.World.Quit();
    }
}
