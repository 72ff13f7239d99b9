/*
 * Tests the two kinds of slime a player can steal, one taken with a tool and one given for a
 * watched ad, with the wild slime included where usability is compared. A test places a slime
 * through StealFixture, takes it by Press, Interact or the Take helper, then checks the inventory,
 * the puff, the sound, the ad placements or the store. Shown and Take hide the differences between
 * the kinds, so one theory can cover several. Time moves only when a test calls Frame, which is
 * how the renew times are measured.
 */
using R3;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Tests.Bots;

public sealed class StealableSlimeTests
{
    /// <summary>
    /// The free slime needs an item of the tool type, and the type alone is enough, as the fake
    /// tool shows. The ad and wild slimes accept an empty hand, a tool or a slime, but refuse an
    /// egg. A slime that is gone refuses even the item that would otherwise work.
    /// </summary>
    public static TheoryData<string, string, bool, bool> Usability => new()
    {
        // kind, what the hand holds, whether the slime stands there (for a wild one: is not regrowing), usable
        { "free", "none", true, false },
        { "free", "tool", true, true },
        { "free", "fake tool", true, true },
        { "free", "slime", true, false },
        { "free", "egg", true, false },
        { "free", "production", true, false },
        { "free", "tool", false, false },
        { "ad", "none", true, true },
        { "ad", "tool", true, true },
        { "ad", "slime", true, true },
        { "ad", "production", true, true },
        { "ad", "egg", true, false },
        { "ad", "none", false, false },
        { "wild", "none", true, true },
        { "wild", "tool", true, true },
        { "wild", "slime", true, true },
        { "wild", "egg", true, false },
        { "wild", "none", false, false },
    };

    [Theory]
    [MemberData(nameof(Usability))]
    public void Each_kind_is_usable_with_what_its_steal_needs_and_only_while_it_can_be_had(string kind, string held, bool there, bool usable)
    {
        var fixture = new StealFixture();
        InteractiveObject target = kind switch
        {
            "free" => fixture.Free(),
            "ad" => fixture.Paid(),
            _ => fixture.Wild(),
        };
        // The slime is really taken here rather than having a flag set, so the check runs against
        // the state that play leaves behind.
        if (!there)
        {
            Take(fixture, target);
        }

        Assert.Equal(usable, target.CheckIfUsableWithActiveItem(StealFixture.Item(held)));
    }

    [Fact]
    public void A_tool_takes_the_free_slime_into_the_inventory_and_it_comes_back_after_its_renew_time()
    {
        var fixture = new StealFixture();
        var free = fixture.Free(renewTime: 5f);
        fixture.Inventory.AddItem(this, StealFixture.Glove.ID, 1);
        fixture.Inventory.ChangeActiveSlot(0);

        Assert.True(fixture.Farm.Press(free));
        Assert.Equal(1, fixture.Count(StealFixture.Mint));
        Assert.False(free.Shown);
        Assert.Equal(1, fixture.Puffs);

        // Gone, it is neither offered nor taken again.
        Assert.False(fixture.Farm.Press(free));
        // Interact is called directly to get past the refused press; the count staying at 1 shows
        // that the taking itself is guarded too.
        free.Interact(fixture.Inventory);
        Assert.Equal(1, fixture.Count(StealFixture.Mint));

        // The puff goes after three seconds, the slime comes back after five.
        fixture.Frame(2.9f);
        Assert.Equal(1, fixture.Puffs);
        // The frames add up to 2.9, 3.1, 4.9 and 5.1 seconds, one pair on either side of the
        // puff's end and one on either side of the slime's return.
        fixture.Frame(0.2f);
        Assert.Equal(0, fixture.Puffs);
        fixture.Frame(1.8f);
        Assert.False(free.Shown);
        fixture.Frame(0.2f);
        Assert.True(free.Shown);
        Assert.Equal(0f, free.Timer);
    }

    [Fact]
    public void An_item_typed_as_a_tool_without_a_tool_configuration_is_offered_but_takes_nothing()
    {
        var fixture = new StealFixture();
        var free = fixture.Free();
        fixture.Inventory.AddItem(this, StealFixture.FakeTool.ID, 1);
        fixture.Inventory.ChangeActiveSlot(0);

        // The press counts as accepted because the check looks at the item's type; the steal then
        // does nothing, so inventory, slime and puff stay as they were.
        Assert.True(fixture.Farm.Press(free));
        Assert.Equal(0, fixture.Count(StealFixture.Mint));
        Assert.True(free.Shown);
        Assert.Equal(0, fixture.Puffs);
    }

    [Theory]
    [InlineData("free")]
    [InlineData("ad")]
    public void A_renew_time_of_0_shows_the_slime_again_on_the_first_frame_after_it_was_taken(string kind)
    {
        var fixture = new StealFixture();
        InteractiveObject target = kind == "free" ? fixture.Free(renewTime: 0f) : fixture.Paid(renewTime: 0f);
        Take(fixture, target);
        // Even with no renew time the slime is gone right after the steal; it returns in a frame's
        // update, not within the call that took it.
        Assert.False(Shown(target));

        fixture.Frame(0.02f);
        Assert.True(Shown(target));
    }

    [Fact]
    public void A_watched_ad_gives_the_slime_counts_the_steal_and_plays_the_steal_sound_louder_than_its_source()
    {
        var fixture = new StealFixture();
        var paid = fixture.Paid();
        var mixer = new AudioMixer();
        var source = mixer.CreateSource(AudioBusKind.Effects);
        source.Volume = 0.5f;
        // The clip is 100 samples of 0.2 and the source plays at 0.5, so the mix should hold 0.1
        // times the sound's volume scale.
        var sound = paid.GameObject.AddComponent(new StealSound { m_stealableForAdsSlime = paid, m_audioSource = source, m_clip = new AudioClip("steal", Enumerable.Repeat(0.2f, 100).ToArray()) });
        var completed = 0;
        using var counting = paid.OnStealCompleted.Subscribe(_ => completed++);

        Assert.True(fixture.Farm.Press(paid));

        Assert.Equal(["stealed_slime"], fixture.Farm.Ads.Placements);
        Assert.Equal(1, fixture.Count(StealFixture.Mint));
        Assert.Equal(1, fixture.Farm.Profile.Data.CompletedStealsCount);
        Assert.Equal(1, completed);
        Assert.False(paid.Shown);
        Assert.Equal(1, fixture.Puffs);
        var mixed = new float[100];
        // This reads exactly the clip's 100 samples and so uses it up; the later read can only
        // hear something if the sound is started again.
        mixer.Read(mixed);
        Assert.All(mixed, s => Assert.Equal(0.2f * 0.5f * StealSound.VolumeScale, s, 4));

        // Gone, a press asks for no second ad, and a late second reward gives nothing twice.
        paid.Interact(fixture.Inventory);
        Assert.Single(fixture.Farm.Ads.Placements);
        // Calls the reward step directly, as a second ad callback would, while the slime is gone;
        // inventory, saved count and event must each stay at 1.
        paid.GetSlime(fixture.Inventory);
        Assert.Equal((1, 1, 1), (fixture.Count(StealFixture.Mint), fixture.Farm.Profile.Data.CompletedStealsCount, completed));

        // The sound listens no more once it is gone.
        fixture.Farm.World.Destroy(sound);
        fixture.Frame();
        // The slime was placed with a renew time of 180 seconds; setting it to 0 brings it back on
        // the next frame, so a second steal can succeed without the sound component.
        paid.m_renewTime = 0f;
        fixture.Frame();
        paid.GetSlime(fixture.Inventory);
        // The second steal did complete, so the silence read next comes from the removed listener
        // and not from a steal that failed.
        Assert.Equal(2, completed);
        mixer.Read(mixed);
        Assert.All(mixed, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void An_ad_closed_early_gives_nothing_and_the_slime_stays()
    {
        var fixture = new StealFixture();
        var paid = fixture.Paid();
        // The ad is still requested, and its placement recorded, but no reward is granted.
        fixture.Farm.Ads.Grants = false;

        Assert.True(fixture.Farm.Press(paid));

        Assert.Equal(["stealed_slime"], fixture.Farm.Ads.Placements);
        Assert.Equal(0, fixture.Count(StealFixture.Mint));
        Assert.Equal(0, fixture.Farm.Profile.Data.CompletedStealsCount);
        Assert.True(paid.Shown);
    }

    /// <summary>
    /// A steal changes the inventory and, for an ad, the profile's count as well; both must reach
    /// the store in one write, so that neither is saved without the other.
    /// </summary>
    [Theory]
    [InlineData("free", false)]
    [InlineData("ad", true)]
    public void A_steal_reaches_the_store_in_one_write_with_the_slime_and_for_an_ad_the_counted_steal(string kind, bool counted)
    {
        var fixture = new StealFixture();
        var owner = new PlayerInventory { m_itemConfigs = [StealFixture.Glove, StealFixture.Mint] };
        owner.Setup(fixture.Farm.Store);
        // The tracking of writes is registered before the slime is placed, and it covers both the
        // profile and this inventory.
        fixture.Farm.World.ProjectContainer.Builder().RegisterInstance(ProgressWrites.Tracking(fixture.Farm.Store, fixture.Farm.Profile, owner));
        owner.Data.ChangeActiveSlot(0);
        InteractiveObject target = kind == "free" ? fixture.Free() : fixture.Paid();
        // Read after the setup and the placing of the slime, so only writes made by the steal are
        // counted.
        var before = fixture.Farm.Store.Store.Writes;

        // The check comes before Interact, as in Take, and receives the item in the active slot,
        // which has to be a tool for the free slime.
        Assert.True(target.CheckIfUsableWithActiveItem(owner.Data.GetActiveItem()!.Config));
        target.Interact(owner.Data);

        Assert.Equal(before + 1, fixture.Farm.Store.Store.Writes);
        Assert.Contains($"{{\"ID\":\"{StealFixture.Mint.ID}\",\"Amount\":1}}", fixture.Farm.Store.Text("PlayerInventory"));
        // Comparing with true turns a missing profile text into false, which is what the free
        // slime expects.
        Assert.Equal(counted, fixture.Farm.Store.Text("PlayerUserData")?.Contains("\"CompletedStealsCount\":1", StringComparison.Ordinal) == true);
    }

    /// <summary>
    /// A wild slime has no Shown of its own, so it counts as there while it is not regrowing.
    /// </summary>
    private static bool Shown(InteractiveObject target) => target switch
    {
        StealableSlime free => free.Shown,
        StealableForAdsSlime paid => paid.Shown,
        _ => !((HittableEnemySlime)target).IsGrowing,
    };

    // Gone: taken, or for a wild slime hit down to its regrowth.
    private static void Take(StealFixture fixture, InteractiveObject target)
    {
        switch (target)
        {
            case StealableSlime free:
                // The inventory's hand is empty here, so the Glove reaches the slime only through
                // this check; it must run before Interact.
                Assert.True(free.CheckIfUsableWithActiveItem(StealFixture.Glove));
                free.Interact(fixture.Inventory);
                break;
            case StealableForAdsSlime paid:
                paid.Interact(fixture.Inventory);
                break;
            case HittableEnemySlime wild:
                // One hit only lowers a wild slime by a stage, so hits repeat until regrowth
                // starts: three for Mint.
                while (!wild.IsGrowing)
                {
                    wild.Interact(fixture.Inventory);
                }

                break;
        }

        // Confirms that the slime is gone, so a take that did nothing fails here and not in a
        // later, misleading assertion.
        Assert.False(Shown(target));
    }
}
