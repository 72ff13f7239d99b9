/*
 * Checks one neighbour's bed: how Setup turns the count saved under its id into shown slimes, and
 * how PlantSlime raises that count and writes it to the store. BotFarm supplies the scene, the
 * records and the store, and creates beds with their slime visuals all on, so Setup has to run
 * first to hide those beyond the count.
 */
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Tests.Bots;

public sealed class AIGardenBedTests
{
    /// <summary>
    /// A null count means no record at all, while 0 is an entry with nothing planted; both give an
    /// empty bed. A count above the number of slimes is cut to it: 9 saved for 4 slimes shows
    /// "####" with Upgrades 4 and logs the warning, which must be absent in the other rows.
    /// </summary>
    [Theory]
    [InlineData(null, 4, "....", false, false)]
    [InlineData(0, 4, "....", false, false)]
    [InlineData(2, 4, "##..", false, false)]
    [InlineData(3, 4, "###.", false, false)]
    [InlineData(4, 4, "####", true, false)]
    [InlineData(1, 1, "#", true, false)]
    [InlineData(9, 4, "####", true, true)]
    public void A_bed_comes_back_showing_its_count_from_the_first_slime_on(int? saved, int slimes, string shown, bool full, bool warned)
    {
        using var log = Log.Capture();
        var farm = saved is { } count ? new BotFarm(0, ("B1", count)) : new BotFarm();
        var bed = farm.Bed("B1", slimes);

        bed.Setup(farm.Farm.Records);

        Assert.Equal(shown, BotFarm.Shown(bed));
        Assert.Equal(full, bed.IsFull);
        Assert.Equal(shown.Count(c => c == '#'), bed.Upgrades);
        Assert.Equal(warned, log.Contains(LogLevel.Warning, "Bot bed B1 has 9 plantings saved but holds 4 slimes"));
    }

    [Fact]
    public void A_count_below_zero_in_the_store_comes_back_as_an_empty_bed_with_a_warning()
    {
        using var log = Log.Capture();
        var farm = new BotFarm(0, ("B1", -3));
        var bed = farm.Bed("B1", 3);

        bed.Setup(farm.Farm.Records);

        Assert.Equal("...", BotFarm.Shown(bed));
        Assert.Equal(0, bed.Upgrades);
        Assert.False(bed.IsFull);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("UpgradedCount", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_planting_shows_the_next_slime_and_saves_at_once_until_the_bed_is_full()
    {
        var farm = new BotFarm();
        var bed = farm.Bed("B1", 3);
        bed.Setup(farm.Farm.Records);

        var steps = new List<(string Shown, bool Full, int Writes, string Stored)>();
        for (var i = 0; i < 4; i++)
        {
            bed.PlantSlime();
            // Recorded after each call rather than after the loop, so a write that came late would
            // show as a lower count in its step.
            steps.Add((BotFarm.Shown(bed), bed.IsFull, farm.BedWrites.Count, string.Join(' ', farm.Stored())));
        }

        Assert.Equal(
            [
                ("#..", false, 1, "(B1, 1)"),
                ("##.", false, 2, "(B1, 2)"),
                ("###", true, 3, "(B1, 3)"),
                ("###", true, 3, "(B1, 3)"), // full: ignored, nothing written
            ],
            steps);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_bed_looks_and_counts_the_same_after_a_reload(int plantings)
    {
        var farm = new BotFarm();
        var bed = farm.Bed("B1", 4);
        bed.Setup(farm.Farm.Records);
        for (var i = 0; i < plantings; i++)
        {
            bed.PlantSlime();
        }

        // The new farm is built from the stored text alone, so nothing the first bed holds in
        // memory can carry over. With 0 plantings nothing has been written, and the new farm
        // starts without a record.
        var again = farm.StartAgain();
        var restored = again.Bed("B1", 4);
        restored.Setup(again.Farm.Records);

        Assert.Equal((BotFarm.Shown(bed), bed.IsFull, bed.Upgrades), (BotFarm.Shown(restored), restored.IsFull, restored.Upgrades));
    }

    [Fact]
    public void An_entry_whose_bed_is_gone_stays_in_the_record()
    {
        var farm = new BotFarm(0, ("GoneBed", 3), ("B1", 1));
        var bed = farm.Bed("B1", 2);
        bed.Setup(farm.Farm.Records);

        bed.PlantSlime();

        Assert.Equal([("GoneBed", 3), ("B1", 2)], farm.Stored());
    }
}
