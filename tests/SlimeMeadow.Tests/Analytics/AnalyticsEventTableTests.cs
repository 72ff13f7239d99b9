using System.Text.Json;
using SlimeMeadow.Game.Analytics;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Shops;

namespace SlimeMeadow.Tests.Analytics;

/// <summary>
/// The table of every event the game sends, checked against what reaches the two stand-ins' files
/// when the real senders are driven: the exact name, the reporting backend's value and the logging
/// backend's keys in order with their types, or nothing where an event goes to one backend only.
/// </summary>
public sealed class AnalyticsEventTableTests
{
    // Reporting column: "-" not sent, "" no parameters, "{a,b}" a JSON object with these keys in
    // order, "#" a bare number. Logging column: "-" not sent, "" no parameters, else key:type pairs
    // in order (text, int, double).
    public static TheoryData<string, string, string> Table => new()
    {
        { "game_start", "{total,session}", "game_start_TotalTime:int game_start_lastSessionTime:int" },
        { "game_resume", "{total,session}", "game_resume_TotalTime:int game_resume_lastSessionTime:int" },
        { "game_closed", "{total,session}", "game_closed_TotalTime:int game_closed_lastSessionTime:int" },
        { "gameTime_session_1", "", "" },
        { "gameTime_total_1", "", "" },
        { "open_shop", "", "" },
        { "buy_egg", "{ID,Name}", "buy_egg_id:text buy_egg_name:text" },
        { "get_slime", "{ID,Name}", "get_slime_id:text get_slime_name:text" },
        { "slime_plant", "{ID,Name}", "slime_plant_id:text slime_plant_name:text" },
        { "sell_all", "#", "sell_all_counts:int" },
        { "sell_all_x2", "#", "sell_all_x2_counts:int" },
        { "ad_reward", "{placement,result}", "-" },
        { "ad_any_reward", "", "-" },
        { "ad_any_banner", "", "-" },
        { "ad_impression", "-", "ad_platform:text ad_source:text ad_unit_name:text ad_format:text currency:text value:double" },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Every_event_reaches_the_backends_with_its_exact_name_and_keys(string eventName, string reporting, string logging)
    {
        using var run = PlayAllSenders();

        Check(run, "reporting.jsonl", eventName, reporting, ReportingShape);
        Check(run, "logging.jsonl", eventName, logging, LoggingShape);
    }

    /// <summary>One short play that makes every sender built so far send at least once.</summary>
    private static AnalyticsFarm PlayAllSenders()
    {
        var slime = FarmFixture.Slime(0, 30f);
        var run = new AnalyticsFarm(items: [slime, SellAllShop.Goo]);
        var ads = new AdMediationService(run.Suite.AdMediation, run.Settings, run.Farm.World);
        ads.Init(true, () => { });
        run.StartCollector();
        var bed = run.ObservedBed();
        run.Farm.Hold(slime);
        Assert.True(run.Farm.Press(bed));
        var shop = new SellAllShop(run);
        shop.Carry(2);
        shop.Simple.Sell();
        shop.Carry(2);
        shop.ForReward.Sell();

        // The banner pays once loaded; then a rewarded ad is shown and watched to the end.
        run.StepSeconds(61);
        ads.ShowRewarded("unlock", () => { });
        run.StepSeconds(run.Settings.RewardedAdSeconds + 0.5);
        run.Farm.World.SetPaused(true);
        run.Farm.World.SetPaused(false);

        // The egg shop in its own small world: opened, an egg bought, and hatched with three taps.
        using var eggs = EggShopFixture.Build(open: false);
        run.StartSendersIn(eggs.World);
        eggs.Shop.m_eggShop.GameObject.AddComponent(new EggShopAnalytics { m_eggShop = eggs.Shop.m_eggShop });
        eggs.Open();
        eggs.Element(0).UpdateAmount(1);
        eggs.Element(0).m_buyButtonSoft.m_button.Click();
        eggs.Tap("f");
        eggs.Tap("f");
        eggs.Tap("f");
        Assert.False(eggs.Hatch.WaitingForTaps);

        eggs.World.Quit();
        return run;
    }

    private static void Check(AnalyticsFarm run, string file, string eventName, string expected, Func<JsonElement, string> shape)
    {
        var sent = run.Lines(file).Where(l => l.GetProperty("event").GetString() == eventName).ToList();
        if (expected == "-")
        {
            Assert.Empty(sent);
            return;
        }

        Assert.NotEmpty(sent);
        Assert.All(sent, line => Assert.Equal(expected, shape(line.GetProperty("parameters"))));
    }

    private static string ReportingShape(JsonElement parameters)
    {
        if (!parameters.TryGetProperty("value", out var value))
        {
            return parameters.EnumerateObject().Any() ? "?" : "";
        }

        return value.ValueKind switch
        {
            JsonValueKind.Number => "#",
            JsonValueKind.Object => "{" + string.Join(",", value.EnumerateObject().Select(p => p.Name)) + "}",
            _ => "text:" + value.GetRawText(),
        };
    }

    private static string LoggingShape(JsonElement parameters) =>
        string.Join(" ", parameters.EnumerateObject().Select(p => p.Name + ":" + p.Value.ValueKind switch
        {
            JsonValueKind.String => "text",
            JsonValueKind.Number when p.Value.TryGetInt64(out _) && !p.Value.GetRawText().Contains('.') => "int",
            JsonValueKind.Number => "double",
            _ => p.Value.ValueKind.ToString(),
        }));
}
