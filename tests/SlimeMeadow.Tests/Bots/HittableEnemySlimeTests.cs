/*
 * Checks how a wild slime reacts to being hit: it shrinks by a grow stage, drops a pickup, and
 * after the last stage regrows and cannot be hit until that is done. StealFixture supplies the
 * scene and the slime. Hits go in either through the farm's Press, which also reports whether the
 * slime was offered, or straight through Interact. Results are read from the slime's stage, size
 * and IsGrowing, and from the pickups that Lying finds in the scene.
 */
using SlimeMeadow.Game.Items;
using SlimeMeadow.Tests.Farming;

namespace SlimeMeadow.Tests.Bots;

public sealed class HittableEnemySlimeTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void A_slime_of_N_stages_gives_N_pickups_shrinking_a_stage_a_hit_then_regrows_through_every_stage(int stages)
    {
        // For four stages the grow times are 1, 2, 3 and 4 seconds, and the slime starts fully
        // grown at stage index 3.
        var fixture = new StealFixture();
        var slime = FarmFixture.Slime(3, [.. Enumerable.Range(1, stages).Select(i => (float)i)]);
        var wild = fixture.Wild(slime);
        Assert.Equal((stages - 1, slime.GrowStages[^1].GrowSize), (wild.CurrentStage, wild.m_slimeVisual.Size));

        var sizes = new List<float>();
        for (var hit = 0; hit < stages; hit++)
        {
            Assert.True(fixture.Farm.Press(wild));
            sizes.Add(wild.m_slimeVisual.Size);
        }

        // Each hit shows the stage below; the one under the first stage is size 1.
        var expected = slime.GrowStages.Take(stages - 1).Select(s => s.GrowSize).Reverse().Append(1f);
        Assert.Equal(expected, sizes);
        Assert.Equal(stages, Lying(fixture, slime.Production));
        Assert.True(wild.IsGrowing);
        Assert.Equal(0, wild.CurrentStage);
        Assert.False(fixture.Farm.Press(wild));
        // Interact is called directly because the refused press may never have reached it; the
        // unchanged pickup count shows that a regrowing slime drops nothing this way either.
        wild.Interact(fixture.Inventory);
        Assert.Equal(stages, Lying(fixture, slime.Production));

        // The stages take 1 + 2 + ... seconds; hittable again only once all have passed, grown as at the start.
        var total = slime.GrowStages.Sum(s => s.GrowTime);
        // With four stages the total is 10 seconds: this run stops at 9.8 and the next at 10.2, so
        // regrowth has to end between them.
        fixture.Farm.Run(total - 0.2f, frame: 0.05f);
        Assert.True(wild.IsGrowing);
        fixture.Farm.Run(0.4f, frame: 0.05f);
        Assert.False(wild.IsGrowing);
        Assert.Equal((stages - 1, slime.GrowStages[^1].GrowSize), (wild.CurrentStage, wild.m_slimeVisual.Size));
        Assert.True(fixture.Farm.Press(wild));
    }

    [Fact]
    public void A_hit_at_stage_0_releases_a_pickup_sets_size_1_and_the_regrowth_moves_from_1_towards_the_first_stage()
    {
        var fixture = new StealFixture();
        var slime = FarmFixture.Slime(3, 4f);
        // The stage is swapped in before Wild builds the slime; its size of 0.6 differs from 1, so
        // movement between the two can be seen.
        slime.m_growStages = [new SlimeGrowStageContainer(4f, 0.6f)];
        var wild = fixture.Wild(slime);
        Assert.Equal(0, wild.CurrentStage);

        wild.Interact(fixture.Inventory);
        Assert.Equal(1f, wild.m_slimeVisual.Size);
        Assert.Equal(1, Lying(fixture, slime.Production));
        Assert.True(wild.IsGrowing);

        // The size eases from 1 towards the stage's own, slowly at first and faster as the stage runs on.
        var first = slime.GrowStages[0].GrowSize;
        fixture.Farm.Run(0.5f, frame: 0.1f);
        var early = wild.m_slimeVisual.Size;
        fixture.Farm.Run(2f, frame: 0.1f);
        var later = wild.m_slimeVisual.Size;
        Assert.InRange(early, first, 1f);
        Assert.True(early < 1f, "the regrowth moved off size 1");
        Assert.True(later < early && later > first, $"sizes {early} then {later} head for {first}");
        // The three runs add up to 4.1 seconds, just past the 4-second stage, where the size must
        // equal the stage's exactly.
        fixture.Farm.Run(1.6f, frame: 0.1f);
        Assert.Equal(first, wild.m_slimeVisual.Size);
        Assert.False(wild.IsGrowing);
    }

    [Fact]
    public void Every_hit_announces_itself_with_the_slot_in_hand()
    {
        var fixture = new StealFixture();
        var wild = fixture.Wild();
        var slots = new List<IInventorySlot?>();
        using var listening = R3.ObservableSubscribeExtensions.Subscribe(wild.OnInteraction, slots.Add);

        // The hand is still empty, so this hit must announce a null slot. Mint has three grow
        // stages, so the second hit still finds the slime standing.
        wild.Interact(fixture.Inventory);
        fixture.Inventory.AddItem(this, StealFixture.Glove.ID, 1);
        fixture.Inventory.ChangeActiveSlot(0);
        wild.Interact(fixture.Inventory);

        Assert.Equal([null, StealFixture.Glove], slots.Select(s => s?.Config));
    }

    /// <summary>
    /// Counts only pickups that are active in the hierarchy and enabled, so one that is switched
    /// off but still in the scene is left out.
    /// </summary>
    private static int Lying(StealFixture fixture, ProductionConfig production) =>
        fixture.Farm.Scene.FindComponents<InventoryItemPickup>().Count(p => p.Item == production && p.GameObject.ActiveInHierarchy && p.Enabled);
}
