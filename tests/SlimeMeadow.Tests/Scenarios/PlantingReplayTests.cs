using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The road to a planted bed played with the keyboard: pick up a slime on the path, hold it, walk to the open row and press F.</summary>
public sealed class PlantingReplayTests
{
    /// <summary>
    /// The order matters: the walk collects the slime, 7.8 puts it in hand, and only then does F at
    /// 8.0 plant it. The last second leaves time for it to start growing.
    /// </summary>
    private const string Walk = """
        # Up the path past the slime lying there, then left along the open row.
        0.3 down w
        0.3 down "left shift"
        2.0 up w
        2.0 down a
        3.0 up a
        3.0 up "left shift"
        7.8 tap 2
        8.0 tap f
        9.0 quit
        """;

    [Fact]
    public void A_replay_plants_the_picked_up_slime_and_the_report_and_the_store_show_it_growing()
    {
        using var temp = new TempFolder();
        var replay = temp.PathOf("plant.txt");
        File.WriteAllText(replay, Walk);
        var report = temp.PathOf("report.json");

        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Headless = true, Frames = 5000, ReplayPath = replay, ReportPath = report }));

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var row = json.RootElement.GetProperty("gardenBedHolders")[0];
        Assert.Equal("PlayerBeds1", row.GetProperty("id").GetString());
        // Empty beds report an empty slimeId, so the filter leaves the planted ones, and there
        // must be exactly one.
        var planted = row.GetProperty("beds").EnumerateArray().Where(b => b.GetProperty("slimeId").GetString() != "").ToList();
        var bed = Assert.Single(planted);
        Assert.Equal(("slime-mint", "growing", 3), (bed.GetProperty("slimeId").GetString(), bed.GetProperty("growth").GetString(), bed.GetProperty("livesLeft").GetInt32()));

        // The slime left the hand: no slime slot is left in the inventory.
        Assert.DoesNotContain(json.RootElement.GetProperty("inventory").GetProperty("slots").EnumerateArray(), s => s.GetProperty("type").GetString() == "Slime");

        var stored = GameHarness.ReadStore(temp.PathOf("data"))["GardenBedsData"];
        var id = bed.GetProperty("id").GetString();
        // The bed's id and stage are taken from the report, so this checks that the store and the
        // report agree without fixing which bed was reached.
        Assert.Contains($$"""{"HolderID":"PlayerBeds1","ID":"{{id}}","CurrentSlimeID":"slime-mint","CurrentGrowStage":{{bed.GetProperty("stage").GetInt32()}},"Lifes":3}""", stored);
    }
}
