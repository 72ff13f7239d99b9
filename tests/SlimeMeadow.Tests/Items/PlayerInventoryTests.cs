/*
 * Covers how the player's inventory is loaded, saved, reset and filled for debugging. Setup reads
 * the store and either restores the saved slots or gives the starting item; Save writes the slots
 * back, and Reload deletes the record and starts over. RecordingSaveService logs saves and deletes
 * by key, so the tests can also prove that nothing was written, while seeding it leaves no trace
 * in that log.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Items;

public sealed class PlayerInventoryTests
{
    private const string Key = "PlayerInventory";

    /// <summary>
    /// The count includes the glove: 4 gives glove, p1, p2 and p3. The glove comes first and is the
    /// item a new player starts with.
    /// </summary>
    private static PlayerInventory Owner(int configs = 4)
    {
        ItemConfig[] items = [TestItems.Tool("glove"), .. Enumerable.Range(1, configs - 1).Select(i => (ItemConfig)TestItems.Production($"p{i}"))];
        return new PlayerInventory { m_itemConfigs = items };
    }

    private static string[] Ids(IInventory inventory) => inventory.GetAllSlots().Select(s => s.Data.ID).ToArray();

    [Fact]
    public void A_new_player_gets_the_starting_item_and_nothing_is_written()
    {
        var store = new RecordingSaveService();
        var owner = Owner();

        owner.Setup(store);

        Assert.Equal(["glove"], Ids(owner.Data));
        Assert.Empty(store.Operations);
    }

    [Fact]
    public void A_saved_inventory_is_restored_as_it_was_without_the_starting_item()
    {
        var store = new RecordingSaveService();
        // The order p2, p1 is the reverse of the catalogue's, so the check shows that the saved
        // order wins and that no glove is slipped in.
        store.Seed(Key, new LimitlessInventoryData([new("p2", 3), new("p1", 1)]));
        var owner = Owner();

        owner.Setup(store);

        Assert.Equal(["p2", "p1"], Ids(owner.Data));
        Assert.Empty(store.Operations);
    }

    [Fact]
    public void Save_writes_every_slot_with_its_current_count_in_slot_order()
    {
        var store = new RecordingSaveService();
        var owner = Owner();
        owner.Setup(store);
        // p3 goes in before p1 and must be saved in that order; p1 ends at 5 - 1 = 4.
        owner.Data.AddItem(this, "p3", 2);
        owner.Data.AddItem(this, "p1", 5);
        owner.Data.RemoveItem(this, "p1", 1);

        owner.Save();

        Assert.Equal(["save PlayerInventory"], store.Operations);
        Assert.Equal("""{"Slots":[{"ID":"glove","Amount":1},{"ID":"p3","Amount":2},{"ID":"p1","Amount":4}]}""", store.Text(Key));
    }

    [Fact]
    public void Reload_forgets_the_saved_inventory_and_hands_out_a_new_one_with_the_starting_item()
    {
        var store = new RecordingSaveService();
        store.Seed(Key, new LimitlessInventoryData([new("glove", 1), new("p1", 9)]));
        var owner = Owner();
        owner.Setup(store);
        // Reload replaces the Data object, so code that holds the old one must fetch it again.
        var old = owner.Data;

        owner.Reload();

        Assert.NotSame(old, owner.Data);
        Assert.Equal(["glove"], Ids(owner.Data));
        Assert.Equal(["delete PlayerInventory"], store.Operations);
        Assert.Null(store.Text(Key));
    }

    [Fact]
    public void Debug_items_add_one_to_four_of_each_of_the_next_eleven_items()
    {
        var owner = Owner(configs: 14);
        // The flag has to be set before Setup, which is where the debug items are handed out.
        owner.m_debugItems = true;
        // One draw for each of p1 to p11, used directly as the amount. The catalogue of 14 also
        // has p12 and p13, which must get nothing and cost no draw.
        int[] draws = [1, 4, 2, 3, 1, 1, 4, 4, 2, 2, 3];
        var source = new ScriptedRandomSource(ints: draws);
        using var _ = GameRandom.Use(source);

        owner.Setup(new RecordingSaveService());

        Assert.Equal(["glove", .. Enumerable.Range(1, 11).Select(i => $"p{i}")], Ids(owner.Data));
        Assert.Equal([1, .. draws], owner.Data.GetAllSlots().Select(s => s.Data.Amount.Value));
        Assert.Equal(11, source.IntDraws);
    }

    [Fact]
    public void The_saver_writes_when_the_game_goes_to_the_background_and_when_it_quits_but_not_on_return()
    {
        var store = new RecordingSaveService();
        var world = new World();
        world.Scenes.BuildProject(scene =>
        {
            var go = scene.CreateObject("Project");
            var owner = go.AddComponent(Owner());
            owner.Setup(store);
            go.AddComponent(new PauseAndQuitSaver { m_progressWrites = ProgressWrites.Tracking(store, owner) });
        });

        // Pausing saves once and resuming adds nothing. Quitting saves again although the
        // inventory has not changed since.
        world.SetPaused(true);
        Assert.Equal(["save PlayerInventory"], store.Operations);

        world.SetPaused(false);
        Assert.Single(store.Operations);

        world.Quit();
        Assert.Equal(["save PlayerInventory", "save PlayerInventory"], store.Operations);
    }

    [Fact]
    public void A_saved_item_the_catalogue_lacks_is_kept_aside_before_the_save_that_drops_it()
    {
        var store = new RecordingSaveService();
        var stored = """{"Slots":[{"ID":"p1","Amount":2},{"ID":"retired-hat","Amount":3},{"ID":"glove","Amount":1}]}""";
        store.SeedText(Key, stored);
        var owner = Owner();
        using var log = Log.Capture();

        owner.Setup(store);

        Assert.Equal(["p1", "glove"], Ids(owner.Data));
        // Setup itself makes the copy, under the key with ".unreadable" added, and it holds the
        // stored text unchanged. It has to exist before the next Save, which writes only the known
        // items and so loses the hat.
        Assert.Equal(stored, store.Text(Key + ".unreadable"));
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("'retired-hat'") && m.Contains("\"PlayerInventory.unreadable\""));

        owner.Save();
        Assert.Equal("""{"Slots":[{"ID":"p1","Amount":2},{"ID":"glove","Amount":1}]}""", store.Text(Key));
        // The later save must leave the copy alone, since by now it is the one place where the hat
        // is still recorded.
        Assert.Equal(stored, store.Text(Key + ".unreadable"));
    }

    [Fact]
    public void An_inventory_of_known_items_keeps_nothing_aside()
    {
        var store = new RecordingSaveService();
        store.Seed(Key, new LimitlessInventoryData([new("p1", 2)]));
        using var log = Log.Capture();

        Owner().Setup(store);

        Assert.Empty(log.Messages(LogLevel.Warning));
        // The inventory's own key is the only one in the store, so no copy was made.
        Assert.Equal([Key], store.Store.Keys());
    }
}
