/*
 * Drives a garden bed through a FarmFixture, from planting and hitting to pausing, quitting,
 * relaunching and restoring. A test puts an item in hand with Hold, acts with Press, lets time
 * pass with Run or World.Step, and then compares the bed and its ProductionGrower with what the
 * store holds. Two saved records matter: GardenBedsData keeps slime, stage and lives, while
 * GardenBedsProgressData keeps the time within the stage and the moment of saving. Beds are
 * restored when farm.Holder() builds them, so saved data, altered slimes and log captures have to
 * be in place before that call.
 */
using R3;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Farming;

public sealed class GardenBedTests
{
    /// <summary>
    /// Three lives and two stages of 2 s and 3 s, so Run(5) brings it exactly to fully grown. Its
    /// ID, slime-3-2, is made of the lives and the number of stages and not the times, so Slime(3,
    /// 10, 10) gets the same one.
    /// </summary>
    private static readonly SlimeConfig Mint = FarmFixture.Slime(3, 2, 3);
    private static readonly ToolConfig Glove = TestItems.Tool();
    private static readonly ProductionConfig Goo = TestItems.Production();
    private static readonly EggConfig Egg = TestItems.Egg();

    /// <summary>
    /// Reads the record back from the store instead of asking the bed. Both Single calls throw on a
    /// missing or doubled entry, so a test that uses this also proves that the holder and the bed
    /// have exactly one row.
    /// </summary>
    private static PlayerGardenBedData StoredBed(FarmFixture farm, string id = "B1") =>
        farm.Store.Load<GardenBedsData>(SavesDataId.GardenBedsData)!.PlayerGardenBedsHoldersData
            .Single(h => h.ID == FarmFixture.HolderId).GardenBedsData.Single(b => b.ID == id);

    /// <summary>
    /// Returns a farm whose first bed has just been planted by hand, at stage 0. The press is
    /// asserted here so that a refused planting fails at its cause and not in a later check.
    /// </summary>
    private static (FarmFixture Farm, GardenBed Bed) PlantedFarm(SlimeConfig slime, bool tutorialFinished = true)
    {
        var farm = new FarmFixture(tutorialFinished: tutorialFinished, items: [slime, Glove, Goo, Egg]);
        var bed = farm.Holder().m_gardenBeds[0];
        farm.Hold(slime);
        Assert.True(farm.Press(bed));
        return (farm, bed);
    }

    /// <summary>
    /// The state texts are read by the test: a text starting with "growing" gets a planted slime,
    /// and one containing "tutorial" leaves the tutorial unfinished. A new state needs a matching
    /// branch there, or it is run as a plain empty bed.
    /// </summary>
    public static TheoryData<string, string?, bool> UsabilityCases() => new()
    {
        // bed state, item in hand, usable
        { "empty", null, false },
        { "empty", "slime", true },
        { "empty", "tool", false },
        { "empty", "egg", false },
        { "growing", null, false },
        { "growing", "slime", false },
        { "growing", "production", false },
        { "growing", "tool", true },
        { "growing, tutorial running", "tool", false },
        { "grown", null, true },
        { "grown", "production", true },
        { "grown", "egg", false },
        { "locked", null, false },
        { "locked", "slime", false },
        { "locked", "tool", false },
    };

    [Theory]
    [MemberData(nameof(UsabilityCases))]
    public void What_the_bed_can_be_used_with(string state, string? item, bool usable)
    {
        var slime = FarmFixture.Slime(3, 2, 3);
        var farm = new FarmFixture(tutorialFinished: !state.Contains("tutorial"), items: [slime, Glove, Goo, Egg]);
        var bed = farm.Holder(startLocked: state == "locked").m_gardenBeds[0];
        // A grown bed starts as a growing one, so both states are planted by the same press; only
        // "grown" then gets the time to finish.
        if (state.StartsWith("growing", StringComparison.Ordinal) || state == "grown")
        {
            farm.Hold(slime);
            farm.Press(bed);
        }

        if (state == "grown")
        {
            // The two stages take 2 s + 3 s = 5 s.
            farm.Run(5);
        }

        ItemConfig? config = item switch
        {
            "slime" => slime,
            "tool" => Glove,
            "production" => Goo,
            "egg" => Egg,
            _ => null,
        };

        Assert.Equal(usable, bed.CheckIfUsableWithActiveItem(config));
        // HasTool is expected for one row only, the tool over a growing slime. A tool over an
        // empty or locked bed, or while the tutorial runs, must leave it false.
        Assert.Equal(usable && item == "tool", bed.HasTool.CurrentValue);
    }

    [Fact]
    public void Planting_takes_one_slime_from_hand_announces_the_inventory_and_saves_stage_zero()
    {
        var farm = new FarmFixture(items: [Mint]);
        var bed = farm.Holder().m_gardenBeds[0];
        var placed = new List<object>();
        // The sender tells how a slime came to the bed: the inventory when planted by hand, the
        // bed itself when restored from a save.
        using var _ = bed.OnSlimePlaced.Subscribe(e => placed.Add(e.Sender));
        // Two are held so that the slot still exists after planting and its amount can be read as
        // 1.
        farm.Hold(Mint, 2);

        Assert.True(farm.Press(bed));

        Assert.True(bed.IsClosed);
        Assert.Equal(1, farm.Inventory.GetSlotById(Mint.ID)!.Data.Amount.Value);
        Assert.Equal([farm.Inventory], placed);
        Assert.Same(bed.m_slimePlacement, bed.SlimeVisual!.Transform.Parent);
        var saved = StoredBed(farm);
        Assert.Equal((Mint.ID, 0, 3), (saved.CurrentSlimeID, saved.CurrentGrowStage, saved.Lifes));
    }

    [Fact]
    public void A_tool_removes_the_slime_keeps_the_tool_saves_an_empty_bed_and_announces_once()
    {
        var (farm, bed) = PlantedFarm(Mint);
        var deleted = 0;
        using var _ = bed.OnSlimeDeleted.Subscribe(_ => deleted++);
        // Planting has written the bed already, so the count is taken after it and the removal is
        // measured as a difference.
        var writes = farm.BedWrites.Count;
        farm.Hold(Glove);

        Assert.True(farm.Press(bed));
        // Running a frame before the checks brings anything the removal does on the following
        // frame into the counts of announcements and writes.
        farm.World.Step(0.1f);

        Assert.False(bed.IsClosed);
        Assert.Null(bed.ProductionGrower.CurrentValue);
        Assert.Null(bed.SlimeVisual);
        Assert.Equal(1, deleted);
        Assert.Equal(1, farm.Inventory.GetSlotById(Glove.ID)!.Data.Amount.Value);
        Assert.Equal(writes + 1, farm.BedWrites.Count);
        var saved = StoredBed(farm);
        // The emptied bed keeps its row, with a blank slime and zeros. StoredBed would throw if
        // the row were dropped.
        Assert.Equal(("", 0, 0), (saved.CurrentSlimeID, saved.CurrentGrowStage, saved.Lifes));
    }

    [Fact]
    public void Pressing_a_grown_slime_hits_it_and_tells_the_slap_which_slot_was_in_hand()
    {
        var (farm, bed) = PlantedFarm(Mint);
        farm.Run(5);
        Assert.True(bed.IsReadyToCollection());
        var interactions = new List<IInventorySlot?>();
        using var _ = bed.OnInteraction.Subscribe(interactions.Add);

        Assert.True(farm.Press(bed));

        // Mint's last stage is 1, so a single hit leaves it at 0: still on the bed, and not yet
        // sent back to growth, which takes a hit below stage 0.
        Assert.Equal(0, bed.ProductionGrower.CurrentValue!.CurrentStage);
        Assert.Single(interactions);
    }

    /// <summary>
    /// The allowed returns are lifes / 2 + 1 in whole numbers. With five lives that is 5 / 2 + 1 =
    /// 3: the bed shows 5, 4 and 3 lives, and the third return takes it to 2 and removes the slime.
    /// Lives are therefore left over when it goes, except in the rows with one and two.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(2, 2, new[] { 2, 1 })]
    [InlineData(3, 2, new[] { 3, 2 })]
    [InlineData(4, 3, new[] { 4, 3, 2 })]
    [InlineData(5, 3, new[] { 5, 4, 3 })]
    public void Lives_run_out_at_return_to_growth_half_the_lives_plus_one(int lifes, int deletedAtReturn, int[] counts)
    {
        // counts: the lives left while the slime is still on the bed, from planting on; the return
        // that removes it takes one more life first.
        var slime = FarmFixture.Slime(lifes, 1);
        var (farm, bed) = PlantedFarm(slime);
        var seen = new List<int> { bed.ActiveSlimeLifes };
        var returns = 0;
        // The largest expected count is 3; the limit of 10 turns a slime that is not removed into
        // a failed assert instead of an endless loop.
        while (bed.IsClosed && returns < 10)
        {
            farm.Run(1);
            Assert.True(bed.IsReadyToCollection());
            farm.Press(bed); // a single stage: one hit sends it below stage 0
            farm.World.Step(FarmFixture.Frame); // it grows again on this frame
            returns++;
            if (bed.IsClosed)
            {
                seen.Add(bed.ActiveSlimeLifes);
            }
        }

        Assert.Equal(deletedAtReturn, returns);
        Assert.Equal(counts, seen);
        Assert.Equal(("", 0), (StoredBed(farm).CurrentSlimeID, StoredBed(farm).Lifes));
    }

    /// <summary>
    /// By the rule of half the lives plus one, zero lives would end at return 0 / 2 + 1 = 1. Six
    /// rounds without a removal show that zero means no limit, and that the count stays at 0
    /// instead of going negative.
    /// </summary>
    [Fact]
    public void A_slime_without_lives_is_planted_with_none_and_is_never_removed()
    {
        var slime = FarmFixture.Slime(0, 1);
        var (farm, bed) = PlantedFarm(slime);
        Assert.Equal(0, StoredBed(farm).Lifes);

        for (var i = 0; i < 6; i++)
        {
            farm.Run(1);
            farm.Press(bed);
            farm.World.Step(FarmFixture.Frame);
        }

        Assert.True(bed.IsClosed);
        Assert.Equal(0, bed.ActiveSlimeLifes);
    }

    /// <summary>
    /// Stages of 60 s keep both rows inside stage 0, so the expected time is a plain sum: 1.9 + 0.1
    /// = 2 and 30 + 5 = 35.
    /// </summary>
    [Theory]
    [InlineData(1.9f, 100L, 2f)] // a blink of a pause costs nothing of the stage
    [InlineData(30f, 5_000L, 35f)]
    public void A_pause_adds_the_time_away_to_what_the_stage_already_had(float grownFor, long pauseMilliseconds, float time)
    {
        var slime = FarmFixture.Slime(3, 60, 60);
        var (farm, bed) = PlantedFarm(slime);
        farm.Run(grownFor, frame: 0.1f);

        farm.World.SetPaused(true);
        // Moving the clock between the two SetPaused calls is what makes time pass, since no frame
        // runs here. The grower has to take the time away from the clock.
        farm.Clock.UnixMilliseconds += pauseMilliseconds;
        farm.World.SetPaused(false);

        var grower = bed.ProductionGrower.CurrentValue!;
        Assert.Equal(0, grower.CurrentStage);
        Assert.Equal(time, grower.CurrentTime, 3);
        Assert.True(grower.Growing);
    }

    /// <summary>
    /// The slime's stages last 10 s and 20 s. In the longest growing row 1.9 + 12 = 13.9 s passes
    /// the first stage and leaves 3.9 s in the second. The 31 s of the last two rows would cover
    /// the whole 30 s of growth, so a slime that wrongly regrew would show it.
    /// </summary>
    public static TheoryData<string, bool, long, int, bool, float> TimeAwayCases() => new()
    {
        // state before, away by relaunch (else in the background), milliseconds away: stage, growing, time after
        { "grown", true, 2_000, 1, false, 0f }, // a quick restart does not regrow the last stage
        { "grown", false, 600_000, 1, false, 0f },
        { "growing 1.9 s", true, 100, 0, true, 2f },
        { "growing 1.9 s", true, 12_000, 1, true, 3.9f },
        { "hit down to stage 0", false, 31_000, 0, false, 0f }, // with lives it waits for its next hit
        { "hit down to stage 0", true, 31_000, 0, false, 0f },
    };

    [Theory]
    [MemberData(nameof(TimeAwayCases))]
    public void Time_away_keeps_what_the_slime_had_and_adds_exactly_the_time_away(string state, bool relaunch, long awayMilliseconds, int stage, bool growing, float time)
    {
        var slime = FarmFixture.Slime(3, 10, 20);
        var (farm, bed) = PlantedFarm(slime);
        if (state == "growing 1.9 s")
        {
            farm.Run(1.9f, frame: 0.1f);
        }
        else
        {
            // Both remaining states need a fully grown slime first, after 10 + 20 s, because only
            // then does a press knock it down a stage.
            farm.Run(30);
            Assert.True(bed.IsReadyToCollection());
        }

        if (state == "hit down to stage 0")
        {
            farm.Press(bed);
        }

        if (relaunch)
        {
            (farm, var holder) = farm.Relaunch(awayMilliseconds, "B1");
            // The earlier bed belongs to the farm from before the relaunch, so both variables are
            // replaced and the checks below look at the restored bed.
            bed = holder.m_gardenBeds[0];
        }
        else
        {
            farm.World.SetPaused(true);
            farm.Clock.UnixMilliseconds += awayMilliseconds;
            farm.World.SetPaused(false);
        }

        var grower = bed.ProductionGrower.CurrentValue!;
        // Lives stay at 3 in every row: they are taken by a return to growth after a hit, and time
        // away is no such return.
        Assert.Equal((stage, growing, 3), (grower.CurrentStage, grower.Growing, bed.ActiveSlimeLifes));
        Assert.Equal(time, grower.CurrentTime, 3);
        if (!growing)
        {
            // A waiting slime shows its stage's size, restored or not.
            Assert.Equal(slime.GrowStages[stage].GrowSize, grower.CurrentSize, 3);
        }
    }

    /// <summary>
    /// The end is reckoned from the slime's three lives, 3 / 2 + 1 = 2 returns. Starting the sum
    /// again from the two lives left in the save would allow 2 / 2 + 1 = 2 more returns after the
    /// relaunch, three in all.
    /// </summary>
    [Fact]
    public void A_relaunch_between_two_returns_to_growth_does_not_give_the_slime_an_extra_one()
    {
        // Three lives end at the second return to growth, whether or not the game was closed between them.
        var slime = FarmFixture.Slime(3, 1);
        var (farm, bed) = PlantedFarm(slime);
        farm.Run(1);
        farm.Press(bed);
        farm.World.Step(FarmFixture.Frame);
        Assert.Equal(2, bed.ActiveSlimeLifes);

        (farm, var holder) = farm.Relaunch(0, "B1");
        bed = holder.m_gardenBeds[0];
        farm.Run(1);
        Assert.True(bed.IsReadyToCollection());
        farm.Press(bed);
        farm.World.Step(FarmFixture.Frame);

        Assert.False(bed.IsClosed);
        Assert.Equal("", StoredBed(farm).CurrentSlimeID);
    }

    [Fact]
    public void The_growth_goes_to_the_store_in_the_same_write_as_the_bed_and_only_once_something_is_planted()
    {
        var farm = new FarmFixture(items: [Mint, Glove]);
        var bed = farm.Holder().m_gardenBeds[0];
        // Creating the holder is enough to write the bed record, but the growth record has to stay
        // absent until a bed has something to grow.
        Assert.NotNull(farm.Store.Text(SavesDataId.GardenBedsData));
        Assert.Null(farm.Store.Text(SavesDataId.GardenBedsProgressData));
        farm.Hold(Mint);
        var flushes = farm.Store.Store.Flushes;

        farm.Press(bed);

        // One flush for both records means a stop between two writes can't leave a new bed record
        // beside an older growth record.
        Assert.Equal(flushes + 1, farm.Store.Store.Flushes);
        // The text is compared whole, so renaming or reordering a saved field fails here. SavedAt
        // is the fixture's clock in Unix milliseconds; later growth is counted from it.
        Assert.Equal(
            """{"Beds":[{"HolderID":"H1","ID":"B1","SlimeID":"slime-3-2","Stage":0,"Time":0,"Growing":true,"SavedAt":1800000000000}]}""",
            farm.Store.Text(SavesDataId.GardenBedsProgressData));

        farm.Hold(Glove);
        farm.Press(bed);
        // Removing the slime takes its entry out of the list, yet the record itself stays.
        Assert.Equal("""{"Beds":[]}""", farm.Store.Text(SavesDataId.GardenBedsProgressData));
    }

    /// <summary>
    /// Growth counts only if both slime and stage agree with the bed's record. A match gives the
    /// saved 1.5 s plus the 250 ms since SavedAt, 1.75 s. Otherwise the time restarts at zero and
    /// the 4 idle seconds are added, giving 4 s.
    /// </summary>
    [Theory]
    [InlineData("slime-3-2", 0, true)]
    [InlineData("slime-3-2", 1, false)] // the bed's record says stage 1: it was written without this growth
    [InlineData("slime-other", 0, false)]
    public void Saved_growth_is_used_only_while_it_matches_the_beds_record(string slimeId, int stage, bool used)
    {
        var slime = FarmFixture.Slime(3, 10, 10);
        var saved = SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, 0, 3));
        var farm = new FarmFixture(saved, idleSeconds: 4, items: [slime]);
        farm.Store.Seed(SavesDataId.GardenBedsProgressData, new GardenBedsProgressData
        {
            Beds = [new GardenBedProgressData(FarmFixture.HolderId, "B1", slimeId, stage, 1.5f, true, farm.Clock.UnixMilliseconds - 250)],
        });
        // The fixture's records were set up before the growth was seeded, so they are set up again
        // to take it in. This has to come before Holder(), which restores the bed from them.
        farm.Records.Setup(farm.Store);

        var grower = farm.Holder().m_gardenBeds[0].ProductionGrower.CurrentValue!;

        // Without usable growth only the stage is known, and the idle time since the last exit counts.
        Assert.Equal(used ? 1.75f : 4f, grower.CurrentTime, 3);
        Assert.Equal(0, grower.CurrentStage);
    }

    /// <summary>
    /// Saving the beds together must change the number of writes and nothing else. The expected
    /// text is therefore made by a second controller that adds the same beds one by one.
    /// </summary>
    [Fact]
    public void A_pause_saves_each_occupied_bed_in_one_write_with_the_text_of_one_write_per_bed()
    {
        var farm = new FarmFixture(items: [Mint]);
        // Three of the four beds get planted; the fourth shows that an empty bed adds nothing to
        // the pause's write.
        var holder = farm.Holder(bedIds: ["B1", "B2", "B3", "B4"]);
        farm.Hold(Mint, 3);
        foreach (var bed in holder.m_gardenBeds.Take(3))
        {
            farm.Press(bed);
        }

        // Passing Mint's 2 s first stage puts the beds on stage 1, so the stored stage can be told
        // from the 0 written at planting.
        farm.Run(2.5f);
        var before = farm.BedWrites.Count;

        // The same writes one at a time, in the order the pause reaches the beds, on a copy of the record.
        var expected = new RecordingSaveService();
        expected.Seed(SavesDataId.GardenBedsData, farm.Records.Data);
        var oneByOne = new GardenBedsDataController();
        oneByOne.Setup(expected);
        foreach (var bed in holder.m_gardenBeds.Take(3))
        {
            var grower = bed.ProductionGrower.CurrentValue!;
            oneByOne.AddPlayerGardenBedToData(new PlayerGardenBedData(FarmFixture.HolderId, bed.m_id, Mint.ID, grower.CurrentStage, bed.ActiveSlimeLifes));
        }

        farm.World.SetPaused(true);

        Assert.Equal(before + 1, farm.BedWrites.Count);
        // Three recorded operations prove that the comparison really took one write per bed, and
        // that seeding isn't counted among them.
        Assert.Equal(3, expected.Operations.Count);
        Assert.Equal(expected.Text(SavesDataId.GardenBedsData), farm.Store.Text(SavesDataId.GardenBedsData));
        Assert.Equal(1, StoredBed(farm, "B1").CurrentGrowStage);
    }

    [Fact]
    public void A_quit_saves_the_occupied_beds_once_and_leaves_empty_beds_alone()
    {
        var farm = new FarmFixture(items: [Mint]);
        var holder = farm.Holder(bedIds: ["B1", "B2"]);
        farm.Hold(Mint);
        farm.Press(holder.m_gardenBeds[0]);
        farm.Run(2.5f);
        var before = farm.BedWrites.Count;

        farm.World.Quit();

        Assert.Equal(before + 1, farm.BedWrites.Count);
        Assert.Equal(1, StoredBed(farm).CurrentGrowStage);
        // A bed that was not planted has no row at all, unlike one emptied with a tool, which
        // keeps a blank row. Quitting must not add one.
        Assert.DoesNotContain(farm.Store.Load<GardenBedsData>(SavesDataId.GardenBedsData)!.PlayerGardenBedsHoldersData[0].GardenBedsData, b => b.ID == "B2");
    }

    /// <summary>
    /// Builds the record of an earlier session. The beds go under FarmFixture.HolderId, where
    /// farm.Holder() and StoredBed look for them; a bed's last two arguments are its stage and its
    /// lives.
    /// </summary>
    private static GardenBedsData SavedFarm(params PlayerGardenBedData[] beds)
    {
        var data = new GardenBedsData();
        var holder = new PlayerGardenBedsHolderData(FarmFixture.HolderId, false);
        holder.GardenBedsData.AddRange(beds);
        data.PlayerGardenBedsHoldersData.Add(holder);
        return data;
    }

    [Fact]
    public void A_restore_announces_the_bed_itself_after_the_visual_parts_are_set_up_and_saves_nothing()
    {
        var slime = FarmFixture.Slime(3, 10, 10);
        var probe = new PartProbe();
        // The probe sits on the model's root, so it is set up with the other visual parts while
        // the bed restores. The model has to be swapped before Holder() creates the visual.
        slime.m_visualModel = new Template("Probe slime", root => root.AddComponent(probe));
        var farm = new FarmFixture(SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, 1, 2)), idleSeconds: 4, items: [slime]);

        var bed = farm.Holder().m_gardenBeds[0];

        // The probe subscribes inside its own Setup, so the single entry stands for an
        // announcement made after the parts were ready.
        Assert.Equal([(object)bed], probe.PlacedSenders);
        Assert.Same(bed, probe.Bed);
        var grower = bed.ProductionGrower.CurrentValue!;
        // No growth was saved, so the stage comes from the record and the time is the 4 idle
        // seconds, well within the 10 s stage.
        Assert.Equal((1, 4f, true), (grower.CurrentStage, grower.CurrentTime, grower.Growing));
        Assert.Equal(2, bed.ActiveSlimeLifes);
        Assert.Empty(farm.BedWrites);
    }

    /// <summary>
    /// The whole growth takes 10 + 20 + 30 = 60 s, far less than 5000 s idle. The surplus must stop
    /// at the last stage, index 2, at exactly that stage's size.
    /// </summary>
    [Fact]
    public void A_restore_after_a_long_absence_comes_back_grown()
    {
        var slime = FarmFixture.Slime(3, 10, 20, 30);
        var farm = new FarmFixture(SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, 0, 3)), idleSeconds: 5000, items: [slime]);
        var bed = farm.Holder().m_gardenBeds[0];

        Assert.True(bed.IsReadyToCollection());
        Assert.Equal(2, bed.ProductionGrower.CurrentValue!.CurrentStage);
        Assert.Equal(slime.GrowStages[2].GrowSize, bed.ProductionGrower.CurrentValue.CurrentSize);
    }

    /// <summary>
    /// An ID that matches none of the farm's items must not cost the player the record. The bed
    /// counts as empty, so neither running nor pausing saves it, and the stored text stays the same
    /// to the letter.
    /// </summary>
    [Fact]
    public void A_record_naming_an_unknown_slime_restores_an_empty_bed_and_keeps_its_text_until_the_next_save()
    {
        var farm = new FarmFixture(SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", "slime-gone", 1, 2)), items: [Mint]);
        var before = farm.Store.Text(SavesDataId.GardenBedsData);

        var bed = farm.Holder().m_gardenBeds[0];
        farm.Run(1);
        farm.World.SetPaused(true);

        Assert.False(bed.IsClosed);
        Assert.Equal(before, farm.Store.Text(SavesDataId.GardenBedsData));
        Assert.Equal("slime-gone", StoredBed(farm).CurrentSlimeID);
    }

    [Fact]
    public void A_restored_stage_past_the_last_comes_back_on_the_last_with_a_warning()
    {
        var slime = FarmFixture.Slime(3, 10, 10);
        var farm = new FarmFixture(SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, 9, 3)), items: [slime]);
        // The warning is logged while Holder() restores the bed, so the capture has to start
        // before it.
        using var log = Log.Capture();

        var bed = farm.Holder().m_gardenBeds[0];
        farm.Run(1);

        Assert.Equal(1, bed.ProductionGrower.CurrentValue!.CurrentStage);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains("no grow stage 9", StringComparison.Ordinal));
    }

    /// <summary>
    /// The slime has stages 0 and 1 and three lives. Stages are brought into that range (9 becomes
    /// 1, -4 becomes 0) and lives are cut to 3, even from int.MaxValue; a valid value beside a bad
    /// one is kept, as the 2 lives in the last row are.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 1, 3)]
    [InlineData(1, 7, 1, 3)]
    [InlineData(0, int.MaxValue, 0, 3)]
    [InlineData(-4, 2, 0, 2)]
    public void A_bed_saved_past_its_slimes_stages_or_lives_comes_back_mended_with_its_record_kept_and_its_row_whole(int savedStage, int savedLifes, int stage, int lifes)
    {
        var slime = FarmFixture.Slime(3, 10, 10);
        var farm = new FarmFixture(SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", slime.ID, savedStage, savedLifes), new PlayerGardenBedData(FarmFixture.HolderId, "B2", slime.ID, 1, 2)), items: [slime]);
        // The growth saved beside the record says the same stage, so it is used and mended too.
        farm.Store.Seed(SavesDataId.GardenBedsProgressData, new GardenBedsProgressData
        {
            Beds = [new GardenBedProgressData(FarmFixture.HolderId, "B1", slime.ID, savedStage, 0f, true, farm.Clock.UnixMilliseconds)],
        });
        farm.Records.Setup(farm.Store);
        // Both texts are taken before the beds are built, so they still hold the values out of
        // range and can be compared with the copies kept aside.
        var stored = (farm.Store.Text(SavesDataId.GardenBedsData), farm.Store.Text(SavesDataId.GardenBedsProgressData));

        var beds = farm.Holder(bedIds: ["B1", "B2"]).m_gardenBeds;
        // The pause saves the occupied beds, which puts the mended stage and lives into the normal
        // record.
        farm.World.SetPaused(true);

        Assert.Equal((stage, lifes), (beds[0].ProductionGrower.CurrentValue!.CurrentStage, beds[0].ActiveSlimeLifes));
        // The neighbour's valid values come back untouched, so one bad row doesn't affect the
        // rest.
        Assert.Equal((1, 2), (beds[1].ProductionGrower.CurrentValue!.CurrentStage, beds[1].ActiveSlimeLifes));
        Assert.Equal((stage, lifes), (StoredBed(farm).CurrentGrowStage, StoredBed(farm).Lifes));
        // The text as it was before mending is kept under the record's own key with ".unreadable"
        // added.
        Assert.Equal(stored.Item1, farm.Store.Text(SavesDataId.GardenBedsData + ".unreadable"));
        if (savedStage >= 0)
        {
            Assert.Equal(stored.Item2, farm.Store.Text(SavesDataId.GardenBedsProgressData + ".unreadable"));
        }
    }

    [Fact]
    public void A_bed_that_fails_to_come_back_stays_empty_keeps_its_record_and_lets_the_rest_of_its_row_come_back()
    {
        var broken = FarmFixture.Slime(3, 10, 10);
        // Both slimes have three lives and two stages and so would share the ID slime-3-2. A
        // separate ID lets each saved row find its own config.
        broken.m_ID = "slime-broken";
        broken.m_visualModel = new Template("Broken slime", root => root.AddComponent(new ThrowingPart()));
        var slime = FarmFixture.Slime(3, 10, 10);
        var farm = new FarmFixture(SavedFarm(new PlayerGardenBedData(FarmFixture.HolderId, "B1", broken.ID, 1, 2), new PlayerGardenBedData(FarmFixture.HolderId, "B2", slime.ID, 1, 2)), items: [broken, slime]);
        using var log = Log.Capture();

        var beds = farm.Holder(bedIds: ["B1", "B2"]).m_gardenBeds;
        farm.Run(1);
        // The pause saves B2, which is occupied. It must not write B1 as an empty bed, or the
        // record of the slime that failed to come back would be lost.
        farm.World.SetPaused(true);

        Assert.False(beds[0].IsClosed);
        Assert.Null(beds[0].SlimeVisual);
        Assert.True(beds[1].IsClosed);
        Assert.Equal(broken.ID, StoredBed(farm).CurrentSlimeID);
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("The slime slime-broken on bed H1/B1 could not be restored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bed_whose_holder_has_no_record_logs_the_error_keeps_its_slime_and_writes_nothing()
    {
        var farm = new FarmFixture(items: [Mint]);
        // This bed is set up by hand, without a holder, under an ID that the saved data doesn't
        // contain.
        var bed = farm.Bed();
        bed.Setup(farm.Records, "H-missing", 0);
        farm.Hold(Mint);
        using var log = Log.Capture();

        farm.Press(bed);

        Assert.True(bed.IsClosed);
        // The message is compared as a whole, so it has to match letter for letter, spelling
        // included.
        Assert.Contains("Coudn't find GardenBedHolder by ID: H-missing", log.Messages(LogLevel.Error));
        Assert.Empty(farm.BedWrites);
    }

    [Fact]
    public void A_locked_bed_has_its_collider_off_until_the_holder_unlocks()
    {
        var farm = new FarmFixture(items: [Mint]);
        var holder = farm.Holder(startLocked: true, bedIds: ["B1", "B2"]);

        // The collider follows the lock, so unlocking through the holder has to reach all its beds
        // and not just the first.
        Assert.All(holder.m_gardenBeds, bed => Assert.False(bed.GetComponent<Collider>()!.Enabled));

        holder.SetLocked(false);

        Assert.All(holder.m_gardenBeds, bed => Assert.True(bed.GetComponent<Collider>()!.Enabled && !bed.Locked));
    }

    /// <summary>
    /// Throws from Setup, so a restore fails partway, after the visual has been created.
    /// </summary>
    private sealed class ThrowingPart : Component, IVisualPart
    {
        public void Setup(GardenBed gardenBed) => throw new InvalidOperationException("a part that cannot be set up");
    }

    /// <summary>
    /// Records which bed it was given and who announced a slime. Listening begins in Setup, which
    /// makes the list evidence of the order of the two.
    /// </summary>
    private sealed class PartProbe : Component, IVisualPart
    {
        public GardenBed? Bed { get; private set; }

        public List<object> PlacedSenders { get; } = [];

        public void Setup(GardenBed gardenBed)
        {
            Bed = gardenBed;
            gardenBed.OnSlimePlaced.Subscribe(e => PlacedSenders.Add(e.Sender));
        }
    }
}
