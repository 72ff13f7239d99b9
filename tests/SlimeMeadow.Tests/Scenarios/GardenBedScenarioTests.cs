/*
 * Follows the garden beds through a first launch and through a quit and restart. The restart test
 * plays two games one after the other on the same data folder, reads the stored text between them
 * and moves a manual clock, so that growth during the time away can be told exactly. The first
 * game must be gone before the store is opened.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Tests.Scenarios;

public sealed class GardenBedScenarioTests
{
    /// <summary>
    /// Looks the rows up in the given game's live scene, so call it again after a restart. The
    /// tests count on index 0 being the first row.
    /// </summary>
    private static List<PlayerGardenBedsHolder> Holders(GameHarness game) =>
        game.Session.World.Scenes.ActiveScene!.FindComponents<PlayerGardenBedsHolder>();

    [Fact]
    public void A_first_launch_brings_up_the_first_row_open_and_the_others_locked_under_their_signs()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        game.Step(2);

        var holders = Holders(game);
        Assert.True(holders.Count >= 3);
        Assert.All(holders, h => Assert.Equal(4, h.m_gardenBeds.Length));
        // One false followed by true for each other row: with four rows, false, true, true, true.
        Assert.Equal([false, .. Enumerable.Repeat(true, holders.Count - 1)], holders.Select(h => h.Locked.CurrentValue));
        foreach (var holder in holders)
        {
            foreach (var bed in holder.m_gardenBeds)
            {
                Assert.Equal(PhysicsLayers.Interactable, bed.GameObject.Layer);
                Assert.Equal(!holder.Locked.CurrentValue, bed.GetComponent<Collider>()!.Enabled);
            }
        }

        // The open row's sign took itself away at start.
        var signs = game.Session.World.Scenes.ActiveScene!.FindComponents<UnlockableGardenBedsHolder>();
        // Signs and rows come in the same order, which lets the next line compare them by
        // position.
        Assert.Equal(holders, signs.Select(s => s.m_gardenBedsHolder));
        Assert.Equal(holders.Select(h => h.Locked.CurrentValue), signs.Select(s => s.GameObject.ActiveInHierarchy && s.m_canvas!.ActiveInHierarchy));
        game.Quit();
    }

    [Fact]
    public void A_planted_slime_is_stored_on_quit_and_comes_back_grown_on_by_the_time_away()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        // This clock moves only when the test sets it, so no real time leaks into the growth.
        var clock = new ManualClock(1_800_000_000);
        SlimeConfig slime;
        using (var first = GameHarness.Boot(data, clock))
        {
            first.StepUntilFarm();
            first.Step(2);
            var inventory = first.Resolve<PlayerInventory>().Data;
            slime = first.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
            inventory.AddItem(this, slime.ID, 1);
            inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
            var bed = Holders(first)[0].m_gardenBeds[1];
            Assert.True(bed.CheckIfUsableWithActiveItem(inventory.GetActiveItem()!.Config));
            bed.Interact(inventory);
            first.Step(30);
            first.Quit();
        }

        var stored = GameHarness.ReadStore(data)["GardenBedsData"];
        // Pins the names and order of the stored fields: renaming or moving one breaks this check
        // and the reading of saves already written.
        Assert.StartsWith("""{"AIGardenBedsData":[],"PlayerGardenBedsHoldersData":[{"ID":"PlayerBeds1","Locked":false,"GardenBedsData":[""", stored);
        Assert.Contains($$"""{"HolderID":"PlayerBeds1","ID":"Bed2","CurrentSlimeID":"{{slime.ID}}","CurrentGrowStage":0,"Lifes":{{slime.Lifes}}}""", stored);

        // The cast drops any fraction and the added second makes up for it: a stage of 10.5 s
        // moves the clock by 11. No game is running now, so the growth has to be worked out on
        // loading.
        clock.UnixSeconds += (long)slime.GrowStages[0].GrowTime + 1;
        using var second = GameHarness.Boot(data, clock);
        second.StepUntilFarm();
        second.Step(1);
        var restored = Holders(second)[0].m_gardenBeds[1];
        Assert.True(restored.IsClosed);
        Assert.Equal(slime.ID, restored.ProductionGrower.CurrentValue!.SlimeID);
        Assert.Equal(1, restored.ProductionGrower.CurrentValue.CurrentStage);
        // The neighbouring bed was never planted and must not pick up the stored slime.
        Assert.False(Holders(second)[0].m_gardenBeds[0].IsClosed);
        second.Quit();
    }
}
