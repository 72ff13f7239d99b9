/*
 * Covers which plantings send slime_plant: a slime put back into its bed from the save at start-up
 * sends nothing, while the next one the player plants does. The saved beds are handed to the farm
 * before its holder is built, so the bed is already closed when the events are first read.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Analytics;

public sealed class GardenBedAnalyticsTests
{
    [Fact]
    public void A_slime_restored_at_start_up_is_not_reported_but_the_players_next_planting_is()
    {
        var restored = FarmFixture.Slime(0, 30f);
        var planted = FarmFixture.Slime(2, 30f);
        var saved = new GardenBedsData();
        var holder = new PlayerGardenBedsHolderData(FarmFixture.HolderId, false);
        holder.GardenBedsData.Add(new PlayerGardenBedData(FarmFixture.HolderId, "B1", restored.ID, 0, 0));
        saved.PlayerGardenBedsHoldersData.Add(holder);
        using var run = new AnalyticsFarm(savedBeds: saved, items: [restored, planted]);

        var bed = run.ObservedBed();
        run.Step();
        Assert.True(bed.IsClosed);
        Assert.DoesNotContain("slime_plant", run.EventNames("logging.jsonl"));

        // The bed is emptied and a different item planted, so matching the planted ID below cannot
        // be satisfied by the restored slime.
        bed.DeleteSlime();
        run.Farm.Hold(planted);
        Assert.True(run.Farm.Press(bed));

        var logged = run.Last("logging.jsonl", "slime_plant");
        Assert.Equal(planted.ID, logged.GetProperty("slime_plant_id").GetString());
        Assert.Equal(planted.Name, logged.GetProperty("slime_plant_name").GetString());
        var reported = run.Last("reporting.jsonl", "slime_plant").GetProperty("value");
        Assert.Equal(planted.ID, reported.GetProperty("ID").GetString());
        // Exactly one line also proves that the restore sent nothing to the reporting backend,
        // since the earlier check read the logging file alone.
        Assert.Single(run.EventNames("reporting.jsonl"), n => n == "slime_plant");
    }
}
