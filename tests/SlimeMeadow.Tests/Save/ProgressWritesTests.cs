/*
 * Checks when ProgressWrites sends the records of four controllers to a recording store: after a
 * player action, on a catch-up, on starting over and on a pause. The constructor sets the
 * controllers up on one service and has them tracked, and only then adds a bed row and two mint
 * slimes. Each test therefore begins with changes not yet written, and compares the write counter
 * with its value just before the step it examines.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Save;

/// <summary>Each player action's records reach the store in one write, and what changes between actions follows within the next catch-up.</summary>
public sealed class ProgressWritesTests
{
    private readonly RecordingSaveService _service = new();
    private readonly PlayerUserDataController _profile = new();
    private readonly PlayerInventory _inventory = new() { m_itemConfigs = [TestItems.Tool(), TestItems.Slime("mint")] };
    private readonly GardenBedsDataController _beds = new();
    private readonly ItemLedger _ledger;
    private readonly ProgressWrites _writes;

    public ProgressWritesTests()
    {
        _profile.Setup(_service);
        _inventory.Setup(_service);
        _beds.Setup(_service);
        // The ledger is built here because a field initializer cannot read another instance field.
        // It is set up before any slime is added, so it counts the two from below as gained.
        _ledger = new ItemLedger { m_playerInventory = _inventory };
        _ledger.Setup(_service);
        _writes = ProgressWrites.Tracking(_service, _profile, _inventory, _beds, _ledger);
        _beds.AddPlayerGardenBedHolderData("Row", false);
        _inventory.Data.AddItem(this, "mint", 2);
    }

    private int Writes => _service.Store.Writes;

    [Fact]
    public void A_planting_writes_the_bed_the_inventory_and_the_ledger_in_one_write_and_the_profile_rides_along_once_changed()
    {
        var before = Writes;
        _profile.Data.CompletedTutorialStages = 3;

        _writes.Run(PlayerAction.Plant, () =>
        {
            _inventory.Data.RemoveItem(this, "mint", 1);
            _ledger.Planted("mint");
            _beds.AddPlayerGardenBedToData(new PlayerGardenBedData("Row", "Bed1", "mint", 0, 3));
        });

        Assert.Equal(before + 1, Writes);
        Assert.Contains("\"CurrentSlimeID\":\"mint\"", _service.Text("GardenBedsData"));
        // The test never adds the glove, which the inventory holds from its set-up on; the mint
        // falls from 2 to 1.
        Assert.Equal("""{"Slots":[{"ID":"glove","Amount":1},{"ID":"mint","Amount":1}]}""", _service.Text("PlayerInventory"));
        // Gained comes from the constructor's two slimes, Spent from RemoveItem and Planted from
        // the call to Planted, so one planting shows in two counters.
        Assert.Equal("""{"Items":[{"ID":"mint","Gained":2,"Spent":1,"Planted":1,"Removed":0}]}""", _service.Text("ItemLedger"));
        Assert.Contains("\"CompletedTutorialStages\":3", _service.Text("PlayerUserData"));
    }

    [Fact]
    public void A_catch_up_writes_only_what_changed_since_its_last_write_and_leaves_an_unchanged_fresh_record_unwritten()
    {
        var before = Writes;

        _writes.CatchUp();
        Assert.Equal(before + 1, Writes); // the two slimes added outside any action
        Assert.Null(_service.Text("PlayerUserData"));

        _writes.CatchUp();
        Assert.Equal(before + 1, Writes);

        _profile.Data.TutorialFinished = true;
        _writes.CatchUp();
        Assert.Equal(before + 2, Writes);
        Assert.Contains("\"TutorialFinished\":true", _service.Text("PlayerUserData"));
    }

    [Fact]
    public void An_action_that_changed_nothing_writes_nothing()
    {
        var before = Writes;
        _profile.Data.CompletedTutorialStages = 3;

        // The action returns false, so not even the profile change made just before it is written.
        Assert.False(_writes.Run(PlayerAction.Sale, () => false));

        Assert.Equal(before, Writes);
    }

    [Fact]
    public void A_start_over_writes_the_old_inventory_off_in_the_ledger_in_the_same_write_that_wipes_it()
    {
        var before = Writes;

        Assert.True(_writes.StartOver());

        Assert.Equal(before + 1, Writes);
        Assert.Null(_service.Text("PlayerInventory"));
        // The two wiped slimes are booked as spent, so gained less spent is 0 and agrees with the
        // empty inventory.
        Assert.Equal("""{"Items":[{"ID":"mint","Gained":2,"Spent":2,"Planted":0,"Removed":0}]}""", _service.Text("ItemLedger"));
        Assert.Null(_inventory.Data.GetSlotById("mint"));

        // The new inventory is not a change to write until something happens to it.
        _writes.CatchUp();
        Assert.Equal(before + 1, Writes);
    }

    [Fact]
    public void Going_to_the_background_writes_every_record_saved_on_the_way_in_one_write()
    {
        var scene = TestItems.LiveScene();
        // The catch-up system and the saver share the same ProgressWrites in one world, so a write
        // by each of them on the pause would show as two.
        scene.World.AddSystem(new ProgressCatchUp(_writes, _service));
        var savers = scene.CreateObject("Savers");
        savers.AddComponent(new PauseAndQuitSaver { m_progressWrites = _writes });
        _beds.AddPlayerGardenBedToData(new PlayerGardenBedData("Row", "Bed1", "mint", 2, 3));
        _profile.Data.CompletedTutorialStages = 4;
        var before = Writes;

        scene.World.SetPaused(true);

        Assert.Equal(before + 1, Writes);
        Assert.Contains("\"CompletedTutorialStages\":4", _service.Text("PlayerUserData"));
        Assert.Contains("\"ID\":\"mint\",\"Amount\":2", _service.Text("PlayerInventory"));
    }
}
