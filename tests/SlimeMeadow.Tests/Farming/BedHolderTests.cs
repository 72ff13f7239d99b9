/*
 * Covers the lock on a group of garden beds and the panel that lifts it for a rewarded advert.
 * FarmFixture.Holder brings up the beds, Panel puts the unlock panel over them, and farm.Press
 * checks usability before it interacts. Results are read from the holder, the list of bed writes
 * and the scripted ads. A holder without a record writes its start state, while one with a record
 * takes the lock from it and writes nothing.
 */
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

public sealed class BedHolderTests
{
    /// <summary>
    /// Steps one frame before returning, so a panel over an unlocked holder has already gone when
    /// the caller looks at it.
    /// </summary>
    private static UnlockableGardenBedsHolder Panel(FarmFixture farm, PlayerGardenBedsHolder holder)
    {
        var canvas = farm.Scene.CreateObject("UnlockCanvas");
        var unlock = farm.Scene.CreateObject("Unlock").AddComponent(new UnlockableGardenBedsHolder { m_gardenBedsHolder = holder, m_canvas = canvas });
        farm.World.Step(FarmFixture.Frame);
        return unlock;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_first_launch_records_the_start_state_once_and_brings_up_empty_beds(bool startLocked)
    {
        var farm = new FarmFixture(items: [TestItems.Slime()]);

        var holder = farm.Holder(startLocked, bedIds: ["B1", "B2"]);

        Assert.Equal(startLocked, holder.Locked.CurrentValue);
        // Two beds but a single write: the start state is recorded for the holder, not once per
        // bed.
        Assert.Single(farm.BedWrites);
        Assert.Equal(startLocked, farm.Store.Load<GardenBedsData>(SavesDataId.GardenBedsData)!.PlayerGardenBedsHoldersData.Single().Locked);
        Assert.All(holder.m_gardenBeds, bed => Assert.Equal((false, startLocked), (bed.IsClosed, bed.Locked)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_later_launch_takes_the_saved_lock_and_not_the_start_state(bool startLocked, bool saved)
    {
        // The saved lock is the opposite of the start state in both cases, so the result tells
        // which of the two was used.
        var data = new GardenBedsData();
        data.PlayerGardenBedsHoldersData.Add(new PlayerGardenBedsHolderData(FarmFixture.HolderId, saved));
        var farm = new FarmFixture(data, items: [TestItems.Slime()]);

        var holder = farm.Holder(startLocked);

        Assert.Equal(saved, holder.Locked.CurrentValue);
        Assert.Equal(saved, holder.m_gardenBeds[0].Locked);
        Assert.Empty(farm.BedWrites);
    }

    [Theory]
    [InlineData(true, "none", true)]
    [InlineData(true, "slime", true)]
    [InlineData(true, "tool", true)]
    [InlineData(true, "egg", false)]
    [InlineData(false, "none", false)]
    [InlineData(false, "tool", false)]
    public void The_unlock_panel_is_usable_once_the_tutorial_is_over_with_anything_but_an_egg(bool tutorialFinished, string item, bool usable)
    {
        var farm = new FarmFixture(tutorialFinished: tutorialFinished, items: [TestItems.Slime()]);
        var unlock = Panel(farm, farm.Holder(startLocked: true));
        // "none" falls through to null, which stands for an empty hand.
        Game.Items.ItemConfig? config = item switch
        {
            "slime" => TestItems.Slime(),
            "tool" => TestItems.Tool(),
            "egg" => TestItems.Egg(),
            _ => null,
        };

        Assert.Equal(usable, unlock.CheckIfUsableWithActiveItem(config));
    }

    [Fact]
    public void An_unlock_advert_closed_early_leaves_the_holder_locked_and_the_panel_up()
    {
        var farm = new FarmFixture(items: [TestItems.Slime()]);
        var holder = farm.Holder(startLocked: true);
        var unlock = Panel(farm, holder);
        // With Grants off, ScriptedAds still notes the placement but skips the reward callback, as
        // when a player closes the advert early.
        farm.Ads.Grants = false;

        // True here means that the panel accepted the press; it says nothing about the reward.
        Assert.True(farm.Press(unlock));

        Assert.Equal(["unlock_gardenBed"], farm.Ads.Placements);
        Assert.True(holder.Locked.CurrentValue);
        Assert.True(unlock.m_canvas!.ActiveSelf && unlock.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_watched_unlock_advert_unlocks_the_beds_saves_and_takes_the_panel_away()
    {
        var farm = new FarmFixture(items: [TestItems.Slime()]);
        var holder = farm.Holder(startLocked: true);
        var unlock = Panel(farm, holder);
        // Bringing up the holder has already written its start state, so the count is taken now
        // and the unlock must add exactly one.
        var writes = farm.BedWrites.Count;

        Assert.True(farm.Press(unlock));

        Assert.False(holder.Locked.CurrentValue);
        Assert.False(holder.m_gardenBeds[0].Locked);
        Assert.Equal(writes + 1, farm.BedWrites.Count);
        Assert.False(farm.Records.LoadPlayerGardenBedHolder(FarmFixture.HolderId)!.Locked);
        // The canvas, the panel's object and the component must all be off; any one left on fails.
        Assert.False(unlock.m_canvas!.ActiveSelf || unlock.GameObject.ActiveSelf || unlock.Enabled);
    }

    [Fact]
    public void The_panel_over_an_unlocked_holder_goes_away_at_once()
    {
        var farm = new FarmFixture(items: [TestItems.Slime()]);

        var unlock = Panel(farm, farm.Holder(startLocked: false));

        Assert.False(unlock.m_canvas!.ActiveSelf);
        Assert.Empty(farm.Ads.Placements);
    }
}
