using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The shipped egg-shop replay, headless: walk to the shop, buy the first egg by its button's pixels, hatch it with keys and a click, close up with Escape.</summary>
[Collection(Services.ServiceStaticsCollection.Name)]
public sealed class EggShopReplayTests
{
    [Fact]
    public void The_replay_buys_and_hatches_an_egg_and_leaves_the_wallet_the_slime_and_the_count_in_the_store()
    {
        using var temp = new TempFolder();
        var replay = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "replays", "buy-an-egg.txt");
        var report = temp.PathOf("report.json");

        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 2000, ReplayPath = replay, ReportPath = report }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal(90, root.GetProperty("wallet").GetProperty("softCredits").GetInt32());
        var slime = Assert.Single(root.GetProperty("inventory").GetProperty("slots").EnumerateArray(), s => s.GetProperty("type").GetString() == "Slime");
        Assert.Equal(("slime-mint", 1), (slime.GetProperty("id").GetString(), slime.GetProperty("amount").GetInt32()));

        // The card and the shop were closed with Escape; the first egg's stock is one lower and the next egg opened.
        var shop = root.GetProperty("eggShop");
        Assert.False(shop.GetProperty("open").GetBoolean());
        Assert.Equal("idle", shop.GetProperty("hatch").GetString());
        var elements = shop.GetProperty("elements");
        Assert.Equal((4, false), (elements[0].GetProperty("stock").GetInt32(), elements[1].GetProperty("locked").GetBoolean()));

        var stored = GameHarness.ReadStore(temp.PathOf("data"));
        Assert.Equal("""{"SoftCredits":90,"HardCredits":0}""", stored["PlayerStats"]);
        Assert.Contains("""{"ID":"slime-mint","Amount":1}""", stored["PlayerInventory"]);
        Assert.Contains("""{"ID":"egg-common","Count":1}""", stored["GachaProgressData"]);
    }
}
