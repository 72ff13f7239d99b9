/*
 * Checks what a holder of neighbours' beds makes of the time the player was away. Once enabled, it
 * divides that time by its hours to grow, drops the remainder, plants that many slimes in beds
 * with room and saves them in one write. BotFarm.Holder enables the holder before returning it, so
 * the plantings are already done when a test gets it. The picker's choice of bed is tested
 * separately with a scripted draw.
 */
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Bots;

public sealed class AIGardenBedsHolderTests
{
    /// <summary>
    /// In seconds, the unit of BotFarm's idle time.
    /// </summary>
    private const long Hour = 3600;

    /// <summary>
    /// Only whole spells count: 4 * Hour - 1 is 14399 s, which holds one spell of 7200 s, and 7 *
    /// Hour + 1800 is 27000 s, which holds seven of 3600 s. The three beds have room for 12 slimes,
    /// so room limits none of these rows.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(Hour - 1, 1, 0)] // 59 min 59 s
    [InlineData(Hour, 1, 1)]
    [InlineData(3 * Hour, 2, 1)]
    [InlineData(4 * Hour - 1, 2, 1)]
    [InlineData(4 * Hour, 2, 2)]
    [InlineData(7 * Hour + 1800, 1, 7)]
    public void Every_full_spell_of_hours_away_brings_one_planting_in_one_write(long away, int hoursToGrow, int plantings)
    {
        var farm = new BotFarm(away);

        var holder = farm.Holder(hoursToGrow, 4, 4, 4);

        Assert.Equal(plantings, holder.OfflinePlantings);
        Assert.Equal(plantings, holder.m_gardenBeds.Sum(bed => bed.ShownSlimes));
        Assert.Equal(plantings, farm.Stored().Sum(entry => entry.Upgrades));
        Assert.Equal(plantings > 0 ? 1 : 0, farm.BedWrites.Count);
    }

    public static TheoryData<string, bool[], int, int> Draws => new()
    {
        // Which beds are full, the draw, the bed that gets the planting (-1: none).
        { "the drawn bed", [false, false, false], 1, 1 },
        { "the one after a full drawn bed", [false, true, false], 1, 2 },
        { "the first after the last", [false, true, true, true], 3, 0 },
        { "the first not full when both are full", [false, true, true, false], 1, 0 },
        { "none when all are full", [true, true, true], 2, -1 },
    };

    /// <summary>
    /// The search goes on from the drawn index and wraps at the end: with beds 1 to 3 full, a draw
    /// of 3 ends at bed 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(Draws))]
    public void A_planting_goes_to_the_drawn_bed_or_the_nearest_one_that_is_not_full(string @case, bool[] full, int draw, int picked)
    {
        // Each bed holds one slime, so a saved 1 makes it full and a saved 0 leaves it free.
        var farm = new BotFarm(0, [.. full.Select((f, i) => ("B" + (i + 1), f ? 1 : 0))]);
        var holder = farm.Holder(1, [.. full.Select(_ => 1)]);
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [draw]));

        Assert.True(picked == AIGardenBedPicker.PickNotFull(holder.m_gardenBeds), @case);
    }

    [Fact]
    public void More_hours_than_room_fill_every_bed_and_stop()
    {
        // The beds hold 2 + 1 + 3 = 6 slimes and one is already planted, so only 5 of the 50
        // plantings find a place.
        var farm = new BotFarm(50 * Hour, ("B1", 1));

        var holder = farm.Holder(1, 2, 1, 3);

        Assert.All(holder.m_gardenBeds, bed => Assert.True(bed.IsFull));
        Assert.Equal(5, holder.OfflinePlantings);
        Assert.Equal([("B1", 2), ("B2", 1), ("B3", 3)], farm.Stored().OrderBy(e => e.Id));
        Assert.Single(farm.BedWrites);
    }

    [Fact]
    public void A_full_farm_grows_no_further_and_writes_nothing()
    {
        var farm = new BotFarm(10 * Hour, ("B1", 2), ("B2", 1));

        var holder = farm.Holder(1, 2, 1);

        Assert.Equal(0, holder.OfflinePlantings);
        Assert.Empty(farm.BedWrites);
    }

    [Fact]
    public void The_time_away_is_counted_once_however_often_the_farm_is_enabled()
    {
        var farm = new BotFarm(3 * Hour);
        var holder = farm.Holder(1, 4, 4);

        // The two beds have room for 8, so counting the three hours again here or in the second
        // holder would raise the total above 3.
        holder.GameObject.SetActive(false);
        holder.GameObject.SetActive(true);
        var second = farm.Holder(1, 4, 4); // the farm built again, as a start over loads the scene anew

        Assert.Equal(3, farm.Stored().Sum(entry => entry.Upgrades));
        Assert.Equal(3, second.m_gardenBeds.Sum(bed => bed.ShownSlimes));
        Assert.Single(farm.BedWrites);
    }

    [Fact]
    public void Plantings_of_the_time_away_that_the_store_cannot_take_yet_stand_and_are_saved_with_the_next_write()
    {
        using var log = Log.Capture();
        var farm = new BotFarm(3 * Hour);
        var store = new FailingSaveService();
        // The failing store has to be in place before the holder is built, since the holder plants
        // and tries to save as it is enabled.
        farm.Farm.Records.Setup(store);

        var holder = farm.Holder(1, 4);

        Assert.Equal(3, holder.m_gardenBeds[0].ShownSlimes);
        Assert.True(log.Contains(LogLevel.Error, "the plantings of the time away could not be saved yet: saves.db: disk full"));
        store.Failing = false;
        holder.m_gardenBeds[0].PlantSlime();
        Assert.Contains("\"UpgradedCount\":4", store.Inner.Text("GardenBedsData"), StringComparison.Ordinal);
    }

    [Fact]
    public void Hours_to_grow_below_one_count_as_one_with_a_warning()
    {
        using var log = Log.Capture();
        var farm = new BotFarm(2 * Hour);

        var holder = farm.Holder(0, 4);

        Assert.Equal(2, holder.OfflinePlantings);
        Assert.True(log.Contains(LogLevel.Warning, "hours to grow is 0, below 1"));
    }

    [Theory]
    [InlineData(0L, null)]
    [InlineData(Hour, "While you were away (1 h 0 min)\nYour neighbours planted 1 slime")]
    [InlineData(3 * Hour, "While you were away (3 h 0 min)\nYour neighbours planted 3 slimes")]
    public void The_away_panel_says_what_the_neighbours_planted(long away, string? summary)
    {
        var farm = new BotFarm(away);
        var panel = WhileAwayPanelBuilder.Build(farm.Farm.Scene, []);
        // Both holders name their beds from B1 and share one record. After 3 hours the left one
        // plants 3 / 2 = 1 slime in B1, so the right one finds its single-slime B1 full and has
        // room only in B2 and B3: 1 + 2 = 3.
        var left = farm.Holder(2, 4);
        var right = farm.Holder(1, 1, 1, 1);
        panel.m_news = [farm.Farm.Scene.CreateObject("News").AddComponent(new NeighbourPlantingsNews { m_holders = [left, right] })];

        farm.Farm.World.Step(0.1f);

        Assert.Equal(summary, panel.LastSummary);
    }
}
