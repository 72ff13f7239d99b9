using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>From a planted bed to coins, played with the keyboard and mouse: the drops of a hit slime sold at the sell shop.</summary>
public sealed class SellShopReplayTests
{
    // Plant the path's slime, wait for it to grow, hit it, run back down the path to the sell shop
    // and up to its counter, where the panel opens. Escape closes it, the character steps back and up
    // again, and a click on "Sell drops" sells what the hit dropped.
    private const string Road = """
        0.3 down w
        0.3 down "left shift"
        2.0 up w
        2.0 down a
        3.0 up a
        3.0 up "left shift"
        7.8 tap 2
        8.0 tap f
        46.0 tap f
        48.0 down "left shift"
        48.0 down d
        49.0 up d
        49.0 down s
        50.7 up s
        50.7 down d
        52.0 up d
        52.0 up "left shift"
        52.1 down w
        52.7 up w
        53.2 tap escape
        53.6 down s
        54.0 up s
        54.2 down w
        54.8 up w
        55.3 mouse 500 456
        55.4 button 0 down
        55.5 button 0 up
        56.0 quit
        """;

    [Fact]
    public void The_drops_of_a_hit_slime_sell_for_their_price_and_the_store_holds_the_coins_and_not_the_drops()
    {
        using var temp = new TempFolder();
        var (report, store) = Play(temp, Road);

        // One goo from the path and two from the hit, at 4 $ each, on top of the 120 $ a new farmer has.
        Assert.Equal(132, report.GetProperty("wallet").GetProperty("softCredits").GetInt32());
        Assert.DoesNotContain(report.GetProperty("inventory").GetProperty("slots").EnumerateArray(), s => s.GetProperty("type").GetString() == "Production");
        Assert.False(report.GetProperty("sellShop").GetProperty("open").GetBoolean());
        Assert.Equal("""{"SoftCredits":132,"HardCredits":5}""", store["PlayerStats"]);
        Assert.Equal("""{"Slots":[{"ID":"slap-glove","Amount":1}]}""", store["PlayerInventory"]);
    }

    [Fact]
    public void Walking_into_the_zone_opens_the_panel_with_what_each_button_would_pay_and_the_character_walks_on_until_it_leaves_the_zone()
    {
        var toTheCounter = string.Join('\n', Road.Split('\n').TakeWhile(line => !line.Contains("tap escape", StringComparison.Ordinal)));

        // Along the porch, held "a" moves the character while the panel stays open.
        using (var temp = new TempFolder())
        {
            var (report, _) = Play(temp, toTheCounter + "\n52.8 down a\n53.8 quit");
            var shop = report.GetProperty("sellShop");
            Assert.True(shop.GetProperty("open").GetBoolean());
            Assert.Equal(12, shop.GetProperty("sellAllProduction").GetInt64());
            Assert.Equal(24, shop.GetProperty("sellAllProductionForReward").GetInt64());

            // A new farmer has not finished the tutorial: nothing in hand can be sold yet.
            Assert.Equal(JsonValueKind.Null, shop.GetProperty("sellOne").ValueKind);

            // It arrived at the counter at about x 7 and walked on to the porch's left end.
            Assert.InRange(report.GetProperty("character").GetProperty("position")[0].GetDouble(), 4.5, 6.0);
        }

        // Held "s" walks it off the porch, and leaving the zone closes the panel.
        using (var temp = new TempFolder())
        {
            var (report, _) = Play(temp, toTheCounter + "\n52.8 down s\n53.8 quit");
            Assert.False(report.GetProperty("sellShop").GetProperty("open").GetBoolean());
            Assert.True(report.GetProperty("character").GetProperty("position")[2].GetDouble() < -5.0);
        }
    }

    [Fact]
    public void Leaving_the_porch_by_any_means_closes_the_panel_and_coming_back_opens_it_again_with_the_controls_on_throughout()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var shop = scene.FindComponents<UISellShop>().Single();
        var player = scene.Container.Resolve<PlayerStateMachine>();
        var zone = shop.m_shopTriggerZone.Transform;
        var porch = zone.Position + Vector3.Transform(new Vector3(0, 0.05f, 1.7f), zone.Rotation);
        var opened = new List<bool>();
        for (var visit = 0; visit < 2; visit++)
        {
            Place(player, porch);
            game.Step(10);
            opened.Add(shop.Shown);
            Assert.True(InputControls.Enabled);

            // Pushed away (a trampoline, a restart of the position): the zone hears it leave.
            Place(player, porch + new Vector3(0, 0, -3f));
            game.Step(10);
            opened.Add(shop.Shown);
            Assert.True(InputControls.Enabled);
        }

        Assert.Equal([true, false, true, false], opened);
        game.Quit();
    }

    private static void Place(PlayerStateMachine player, Vector3 at)
    {
        player.Body.Position = at;
        player.Body.Velocity = Vector3.Zero;
    }

    private static (JsonElement Report, Dictionary<string, string> Store) Play(TempFolder temp, string replay)
    {
        var script = temp.PathOf("sell.txt");
        File.WriteAllText(script, replay);
        var report = temp.PathOf("report.json");
        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 5000, ReplayPath = script, ReportPath = report }));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return (json.RootElement.Clone(), GameHarness.ReadStore(temp.PathOf("data")));
    }
}
