/*
 * Checks how the garden bed save controller turns calls into stored JSON and back. Each test gets
 * its own recording store, which keeps both the saved text and a list of operations, so a test can
 * tell what was written and how often. SetUp builds the controller on that store; a test that
 * needs earlier data seeds the store before calling it. Player beds are nested under a holder,
 * which has to exist before a bed can be added, while bot beds are a flat list of upgrade counts.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

public sealed class GardenBedsDataControllerTests
{
    private static readonly SaveKey<GardenBedsData> Key = SavesDataId.GardenBedsData;
    private readonly SlimeConfig _mint = TestItems.Slime("mint");
    private readonly RecordingSaveService _store = new();

    /// <summary>
    /// The slime configurations are assigned before Setup runs; mint is the one slime the
    /// controller can resolve, so any other saved slime ID gives a record without a configuration.
    /// </summary>
    private GardenBedsDataController SetUp()
    {
        var controller = new GardenBedsDataController { m_slimeConfigs = [_mint] };
        controller.Setup(_store);
        return controller;
    }

    [Fact]
    public void A_new_farm_starts_from_an_empty_record_and_writes_nothing()
    {
        var controller = SetUp();

        Assert.Empty(controller.Data.PlayerGardenBedsHoldersData);
        Assert.Empty(controller.Data.AIGardenBedsData);
        Assert.Empty(_store.Operations);
    }

    [Fact]
    public void Holder_entries_are_created_once_and_then_only_change_their_lock_each_change_written()
    {
        var controller = SetUp();

        controller.AddPlayerGardenBedHolderData("H1", locked: true);
        // The second call finds H1 and overwrites its lock, so the JSON below holds one entry with
        // Locked false, although both calls saved.
        controller.AddPlayerGardenBedHolderData("H1", locked: false);

        Assert.Equal(["save GardenBedsData", "save GardenBedsData"], _store.Operations);
        Assert.Equal("""{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"H1","Locked":false,"GardenBedsData":[]}]}""", _store.Text(Key));
        Assert.False(controller.LoadPlayerGardenBedHolder("H1")!.Locked);
        // Holder IDs are compared with case, so "h1" does not find "H1".
        Assert.Null(controller.LoadPlayerGardenBedHolder("h1"));
    }

    [Fact]
    public void Rewriting_a_bed_moves_its_record_to_the_end_of_its_holder()
    {
        var controller = SetUp();
        controller.AddPlayerGardenBedHolderData("H1", false);
        controller.AddPlayerGardenBedToData(new PlayerGardenBedData("H1", "B1", "mint", 0, 3));
        controller.AddPlayerGardenBedToData(new PlayerGardenBedData("H1", "B2", "", 0, 0));

        // B1 is already recorded, so its old record goes and the new one is appended: B1, B2
        // becomes B2, B1. Code reading this list must look beds up by ID, not by position.
        controller.AddPlayerGardenBedToData(new PlayerGardenBedData("H1", "B1", "mint", 1, 2));

        // Reads back from the store instead of the controller's Data, which proves the new order
        // was saved and not just held in memory.
        var stored = _store.Load<GardenBedsData>(Key)!.PlayerGardenBedsHoldersData.Single().GardenBedsData;
        Assert.Equal(["B2", "B1"], stored.Select(b => b.ID));
        Assert.Equal((1, 2), (stored[1].CurrentGrowStage, stored[1].Lifes));
        // One write for the holder and three for the beds, the rewrite included.
        Assert.Equal(4, _store.Operations.Count);
    }

    [Fact]
    public void A_bed_of_an_unknown_holder_is_refused_with_an_error_and_nothing_is_written()
    {
        var controller = SetUp();
        controller.AddPlayerGardenBedHolderData("H1", false);
        var before = _store.Text(Key);
        using var log = Log.Capture();

        controller.AddPlayerGardenBedToData(new PlayerGardenBedData("H9", "B1", "mint", 0, 3));

        Assert.Contains("Coudn't find GardenBedHolder by ID: H9", log.Messages(LogLevel.Error));
        Assert.Equal(before, _store.Text(Key));
        // The single operation is the creation of H1; the refused bed added none.
        Assert.Single(_store.Operations);
    }

    [Theory]
    [InlineData("H9", "B1", false, false)] // no such holder
    [InlineData("H1", "B9", false, false)] // no such bed
    [InlineData("H1", "empty", true, false)] // a bed without a slime
    [InlineData("H1", "lost", true, false)] // a slime no configuration carries
    [InlineData("H1", "planted", true, true)]
    public void Loading_a_bed_gives_its_record_and_the_slime_it_names(string holder, string bed, bool hasRecord, bool hasSlime)
    {
        // The record is written by hand because the rows need a slime ID that no configuration
        // carries.
        var saved = new GardenBedsData();
        var h1 = new PlayerGardenBedsHolderData("H1", false);
        h1.GardenBedsData.AddRange([
            new PlayerGardenBedData("H1", "empty", "", 0, 0),
            new PlayerGardenBedData("H1", "lost", "moon-slime", 1, 1),
            new PlayerGardenBedData("H1", "planted", "mint", 1, 2),
        ]);
        saved.PlayerGardenBedsHoldersData.Add(h1);
        _store.Seed(Key, saved);
        var controller = SetUp();

        var (record, config) = controller.LoadPlayerGardenBed(holder, bed);

        // Record and slime are resolved separately: "lost" names moon-slime, so its record comes
        // back with a null configuration instead of being dropped.
        Assert.Equal(hasRecord, record is not null);
        Assert.Equal(hasRecord ? bed : null, record?.ID);
        Assert.Equal(hasSlime ? _mint : null, config);
        // Loading is read-only, even when the slime cannot be resolved. Seeding is not counted as
        // an operation either.
        Assert.Empty(_store.Operations);
    }

    [Fact]
    public void Bot_beds_count_zero_until_recorded_and_each_change_is_written()
    {
        var controller = SetUp();
        Assert.Equal(0, controller.LoadAIGardenBedUpgrades("bot-1"));

        controller.AddAIGardenBedToData("bot-1", 2);
        controller.AddAIGardenBedToData("bot-1", 3);
        controller.AddAIGardenBedToData("bot-2", 1);

        // The count passed in replaces the stored one: 2 and then 3 gives 3, not 5.
        Assert.Equal(3, controller.LoadAIGardenBedUpgrades("bot-1"));
        Assert.Equal(3, _store.Operations.Count);
        Assert.Equal(
            """{"AIGardenBedsData":[{"ID":"bot-1","UpgradedCount":3},{"ID":"bot-2","UpgradedCount":1}],"PlayerGardenBedsHoldersData":[]}""",
            _store.Text(Key));
    }
}
