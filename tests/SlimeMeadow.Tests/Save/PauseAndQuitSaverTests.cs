/*
 * Drives a PauseAndQuitSaver through a world's pause, resume and quit, and checks what reaches a
 * recording store. The constructor sets the three controllers up on one store, gives them to one
 * ProgressWrites, and only then builds the project scene with the saver that uses it. Each test
 * reads the write counter just before the event and compares it afterwards, so set-up cannot blur
 * the count.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Save;

/// <summary>Going to the background and quitting write the profile, the inventory and the exit time together; coming back writes nothing.</summary>
public sealed class PauseAndQuitSaverTests
{
    private readonly RecordingSaveService _store = new();
    private readonly ManualClock _clock = new(1_700_000_000);
    private readonly PlayerUserDataController _profile = new();
    private readonly PlayerInventory _inventory = new() { m_itemConfigs = [TestItems.Tool(), TestItems.Slime("mint")] };
    private readonly IdleTimeCounter _idle;
    private readonly World _world = new();

    public PauseAndQuitSaverTests()
    {
        _idle = new IdleTimeCounter { m_clock = _clock };
        _profile.Setup(_store);
        _inventory.Setup(_store);
        _idle.Setup(_store);
        var writes = ProgressWrites.Tracking(_store, _profile, _inventory, _idle);
        _world.Scenes.BuildProject(scene => scene.CreateObject("Savers").AddComponent(new PauseAndQuitSaver { m_progressWrites = writes }));
    }

    [Fact]
    public void A_pause_writes_the_profile_the_inventory_and_the_exit_time_in_one_write_and_a_resume_writes_nothing()
    {
        _profile.Data.CompletedTutorialStages = 2;
        _inventory.Data.AddItem(this, "mint", 3);
        _clock.UnixSeconds += 90;
        var before = _store.Store.Writes;

        _world.SetPaused(true);

        Assert.Equal(before + 1, _store.Store.Writes);
        Assert.Contains("\"CompletedTutorialStages\":2", _store.Text("PlayerUserData"));
        Assert.Contains("\"ID\":\"mint\",\"Amount\":3", _store.Text("PlayerInventory"));
        // The clock starts at 1,700,000,000 and moved 90 seconds, so the exit time must be that of
        // the pause itself.
        Assert.Equal("""{"Time":1700000090}""", _store.Text("IdleTimeData"));

        // Operations are counted beside writes, so a save call that left the write counter alone
        // would still show up on the resume.
        var operations = _store.Operations.Count;
        _clock.UnixSeconds += 600;
        _world.SetPaused(false);

        Assert.Equal(before + 1, _store.Store.Writes);
        Assert.Equal(operations, _store.Operations.Count);
        Assert.Equal("""{"Time":1700000090}""", _store.Text("IdleTimeData"));
    }

    [Fact]
    public void A_quit_writes_the_three_records_in_one_write_even_when_nothing_else_changed()
    {
        _clock.UnixSeconds += 45;
        var before = _store.Store.Writes;

        _world.Quit();

        Assert.Equal(before + 1, _store.Store.Writes);
        // The whole list is compared, so set-up must leave no operation behind, and the order
        // matches that of the arguments to Tracking.
        Assert.Equal(["save PlayerUserData", "save PlayerInventory", "save IdleTimeData"], _store.Operations);
        Assert.Equal("""{"Time":1700000045}""", _store.Text("IdleTimeData"));
    }
}
