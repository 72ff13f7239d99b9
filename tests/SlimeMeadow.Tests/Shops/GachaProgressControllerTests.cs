/*
 * Checks how the count for each egg is loaded, fitted to the configured eggs, changed and written.
 * The tests seed the store if they need a stored record, call SetUp to load it, then compare the
 * CollectedEggs map with the exact text in the store and with the list of operations. That list
 * also holds the write made by set-up itself when there was no record.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Shops;

public sealed class GachaProgressControllerTests
{
    private const string Key = "GachaProgressData";
    /// <summary>
    /// These two are the configured eggs, and the record is written in their order, common first.
    /// xUnit creates a new instance for each test, so the store starts empty every time.
    /// </summary>
    private readonly EggConfig _common = TestItems.Egg("common");
    private readonly EggConfig _rare = TestItems.Egg("rare");
    private readonly RecordingSaveService _store = new();

    /// <summary>
    /// Reads the store in Setup, so a test has to seed its record before calling this.
    /// </summary>
    private GachaProgressController SetUp()
    {
        var controller = new GachaProgressController { m_eggs = [_common, _rare] };
        controller.Setup(_store);
        return controller;
    }

    [Fact]
    public void A_fresh_record_counts_every_egg_at_zero_and_is_written_at_once()
    {
        var controller = SetUp();

        Assert.Equal(["save GachaProgressData"], _store.Operations);
        Assert.Equal("""{"EggsData":[{"ID":"common","Count":0},{"ID":"rare","Count":0}]}""", _store.Text(Key));
        Assert.Equal(0, controller.CollectedEggs[_common]);
        Assert.Equal(0, controller.CollectedEggs[_rare]);
    }

    [Fact]
    public void Saved_counts_come_back_and_nothing_is_written()
    {
        _store.Seed(Key, new GachaProgressData([new("common", 4), new("rare", 1)]));

        var controller = SetUp();

        Assert.Equal(4, controller.CollectedEggs[_common]);
        Assert.Equal(1, controller.CollectedEggs[_rare]);
        // A record that already matches the configured eggs needs no fitting, so loading it causes
        // no write.
        Assert.Empty(_store.Operations);
    }

    [Fact]
    public void A_stored_record_is_fitted_to_the_configured_eggs()
    {
        // An egg no longer on sale, a repeated entry and a newly added egg.
        _store.Seed(Key, new GachaProgressData([new("retired", 7), new("rare", 2), new("rare", 9)]));
        // Taken before set-up, because the raw text is later compared with the copy kept aside.
        var stored = _store.Text(Key);
        using var log = Log.Capture();

        var controller = SetUp();
        // The warning names the entries left out: the unknown egg and the second entry for rare.
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("('retired', 'rare')"));
        // Of the two entries for rare the first wins, giving 2 and not 9. The missing common
        // starts at 0 and becomes 1 here, and this write stores the fitted record.
        controller.Save(_common, 1);

        Assert.Equal(2, controller.CollectedEggs.Count);
        Assert.Equal(1, controller.CollectedEggs[_common]);
        Assert.Equal(2, controller.CollectedEggs[_rare]);
        Assert.Equal("""{"EggsData":[{"ID":"common","Count":1},{"ID":"rare","Count":2}]}""", _store.Text(Key));

        // What the fitting left out is still there to be found.
        Assert.Equal(stored, _store.Text(Key + ".unreadable"));
    }

    [Fact]
    public void A_negative_count_is_refused_with_a_warning_and_not_written()
    {
        var controller = SetUp();
        controller.Save(_rare, 3);
        // Holds the record with rare at 3, to show that the refused count reaches neither the map
        // nor the store.
        var before = _store.Text(Key);
        using var log = Log.Capture();

        controller.Save(_rare, -1);

        Assert.Equal(3, controller.CollectedEggs[_rare]);
        Assert.Equal(before, _store.Text(Key));
        Assert.Single(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Saving_a_count_by_egg_or_by_id_updates_the_map_and_writes_the_record()
    {
        var controller = SetUp();

        controller.Save(_rare, 3);
        controller.Save("common", 5);

        Assert.Equal(3, controller.CollectedEggs[_rare]);
        Assert.Equal(5, controller.CollectedEggs[_common]);
        // One write from set-up and one from each Save, so saves are not gathered up for later.
        Assert.Equal(3, _store.Operations.Count);
        Assert.Equal("""{"EggsData":[{"ID":"common","Count":5},{"ID":"rare","Count":3}]}""", _store.Text(Key));
    }

    [Fact]
    public void Saving_by_an_unknown_id_logs_an_error_and_writes_nothing()
    {
        var controller = SetUp();
        using var log = Log.Capture();

        // Differs from the configured id in its capital letter alone, which is enough to make it
        // unknown.
        controller.Save("Common", 2);

        Assert.Contains("For some reason coudn't find config for id: Common", log.Messages(LogLevel.Error));
        // The one operation is the fresh record written by set-up.
        Assert.Single(_store.Operations);
        Assert.Equal(0, controller.CollectedEggs[_common]);
    }

    [Fact]
    public void Reload_deletes_the_counts_and_writes_a_fresh_record()
    {
        // With a complete record seeded, set-up writes nothing, so the operations below come from
        // Reload alone, the delete before the save.
        _store.Seed(Key, new GachaProgressData([new("common", 4), new("rare", 1)]));
        var controller = SetUp();

        controller.Reload();

        Assert.Equal(["delete GachaProgressData", "save GachaProgressData"], _store.Operations);
        Assert.Equal(0, controller.CollectedEggs[_common]);
        Assert.Equal("""{"EggsData":[{"ID":"common","Count":0},{"ID":"rare","Count":0}]}""", _store.Text(Key));
    }

    [Fact]
    public void Eggs_are_found_by_exact_id()
    {
        var controller = SetUp();

        // The configured object itself is returned, which lets it serve as a key into
        // CollectedEggs; an id in another case gives null.
        Assert.Same(_rare, controller.GetConfig("rare"));
        Assert.Null(controller.GetConfig("RARE"));
    }
}
