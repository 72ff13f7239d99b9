/*
 * Plants one bed directly in the save store, runs the game headless on that data folder, and reads
 * the beds back from the JSON report. The saved record names a single holder with a single bed,
 * while the report must cover the other holders and beds too, so the test checks both the restored
 * values and the defaults around them.
 */
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Desktop.Cli;

public sealed class GardenBedsReportTests
{
    [Fact]
    public void The_report_lists_every_holder_with_its_beds_as_they_stood_on_the_last_frame()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        Directory.CreateDirectory(data);
        var saved = new GardenBedsData();
        var holder = new PlayerGardenBedsHolderData("PlayerBeds1", false);
        // Stage 2 and 3 lives are the values looked for in the report. Only Bed2 is saved, which
        // leaves Bed1 to stand for a bed without a record.
        holder.GardenBedsData.Add(new PlayerGardenBedData("PlayerBeds1", "Bed2", "slime-mint", 2, 3));
        saved.PlayerGardenBedsHoldersData.Add(holder);
        // The block closes the store before the game starts, because the run opens the same
        // saves.db itself.
        using (var store = new SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            store.SetString(SavesDataId.GardenBedsData, RecordJson.Encode(saved));
            store.Flush();
        }

        var reportPath = temp.PathOf("report.json");
        Assert.Equal(0, GameRunner.Run(new RunOptions { DataFolder = data, Headless = true, Frames = 300, ReportPath = reportPath }));

        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var holders = report.RootElement.GetProperty("gardenBedHolders").EnumerateArray().ToList();
        Assert.True(holders.Count >= 3);
        // The later holders' ids are copied from the report into the expected list, so they match
        // by construction. What is really checked is that PlayerBeds1 comes first and unlocked,
        // and that each holder after it is locked.
        Assert.Equal(
            [("PlayerBeds1", false), .. holders.Skip(1).Select(h => (h.GetProperty("id").GetString()!, true))],
            holders.Select(h => (h.GetProperty("id").GetString()!, h.GetProperty("locked").GetBoolean())));
        var beds = holders[0].GetProperty("beds").EnumerateArray().ToList();
        Assert.Equal(["Bed1", "Bed2", "Bed3", "Bed4"], beds.Select(b => b.GetProperty("id").GetString()));

        var planted = beds[1];
        Assert.Equal("slime-mint", planted.GetProperty("slimeId").GetString());
        Assert.Equal(2, planted.GetProperty("stage").GetInt32());
        Assert.Equal("growing", planted.GetProperty("growth").GetString());
        Assert.Equal(3, planted.GetProperty("livesLeft").GetInt32());

        var empty = beds[0];
        // An empty bed has an empty slime id but a null livesLeft, which keeps "no slime" distinct
        // from a slime with 0 lives.
        Assert.Equal(("", "empty", JsonValueKind.Null), (empty.GetProperty("slimeId").GetString(), empty.GetProperty("growth").GetString(), empty.GetProperty("livesLeft").ValueKind));

        // Beds stand where the scene put them: the row's beds side by side, on the ground.
        var xs = beds.Select(b => b.GetProperty("position")[0].GetDouble()).ToList();
        // Equal to its own sorted copy means that x never falls from Bed1 to Bed4.
        Assert.Equal(xs.Order(), xs);
        Assert.All(beds, b => Assert.Equal(0, b.GetProperty("position")[1].GetDouble()));
    }
}
