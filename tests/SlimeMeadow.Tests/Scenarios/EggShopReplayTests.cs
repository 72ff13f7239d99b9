using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The shipped egg-shop replay, headless: walk to the shop, buy the first egg by its button's pixels, hatch it with keys and a click, close up with Escape.</summary>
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

        // The card and the shop were closed with Escape. A new farmer is in the tutorial, whose shop
        // holds the first egg once and nothing else: that egg is gone, and buying it opened the next
        // one with its full stock (6 in the shipped shop), which it keeps until the next restock.
        var shop = root.GetProperty("eggShop");
        Assert.False(shop.GetProperty("open").GetBoolean());
        Assert.Equal("idle", shop.GetProperty("hatch").GetString());
        var elements = shop.GetProperty("elements");
        Assert.Equal((0, false, 6), (elements[0].GetProperty("stock").GetInt32(), elements[1].GetProperty("locked").GetBoolean(), elements[1].GetProperty("stock").GetInt32()));

        var stored = GameHarness.ReadStore(temp.PathOf("data"));
        Assert.Equal("""{"SoftCredits":90,"HardCredits":5}""", stored["PlayerStats"]);
        Assert.Contains("""{"ID":"slime-mint","Amount":1}""", stored["PlayerInventory"]);
        Assert.Contains("""{"ID":"egg-common","Count":1}""", stored["GachaProgressData"]);
    }
}
