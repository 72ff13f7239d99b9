/*
 * Checks the farmer bot's four states, planting, inspection, shopping and selling: how the next
 * one is drawn, what he does in each, and that he moves on even when he cannot reach his target.
 * Most tests play frames in a FarmerWorld and look at the state, the beds and the writes to the
 * store. Scripted draws replace the random ones, and their order matters: entering a visit to
 * plant uses one draw for the bed, and leaving a state uses one for the next state. He enters his
 * first state only after one second, so tests that force a state with StartState first run 1.1 s.
 */
using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Tests.Bots;

public sealed class FarmerBotTests
{
    private static string StateName(AIState? state) => state?.GetType().Name ?? "none";

    /// <summary>Every state the farmer entered, with the game time of its entry.</summary>
    private static List<(string State, float At)> Follow(FarmerWorld world, float seconds)
    {
        // The state is compared after each frame, by reference. A state that begins and ends
        // within one frame is not seen, and the time is that of the frame that showed the change.
        // The second before the first state adds no entry, since the state is still null then.
        var entered = new List<(string, float)>();
        AIState? last = null;
        world.Run(seconds, time =>
        {
            if (!ReferenceEquals(world.Bot.CurrentState, last))
            {
                last = world.Bot.CurrentState;
                entered.Add((StateName(last), time));
            }
        });
        return entered;
    }

    /// <summary>
    /// A draw is the index of the next state: 0 planting, 1 inspection, 2 shopping, 3 selling. The
    /// exception is shopping, where a drawn 2 becomes 3. Once the whole farm is upgraded, 0 drops
    /// out of the range for shopping and selling.
    /// </summary>
    public static TheoryData<string, bool, int, string?> Draws => new()
    {
        // The state that ended, whether the whole farm is upgraded, the draw, the next state (null: a draw outside the range).
        { nameof(FarmUpgradeState), false, 1, nameof(FarmInspectionState) },
        { nameof(FarmUpgradeState), false, 2, nameof(ShoppingState) },
        { nameof(FarmUpgradeState), false, 0, null },
        { nameof(FarmUpgradeState), false, 3, null },
        { nameof(FarmInspectionState), false, 2, nameof(ShoppingState) },
        { nameof(FarmInspectionState), false, 3, nameof(SellingState) },
        { nameof(FarmInspectionState), false, 1, null },
        { nameof(ShoppingState), false, 0, nameof(FarmUpgradeState) },
        { nameof(ShoppingState), false, 1, nameof(FarmInspectionState) },
        { nameof(ShoppingState), false, 2, nameof(SellingState) }, // never straight back to shopping
        { nameof(ShoppingState), false, 3, nameof(SellingState) },
        { nameof(ShoppingState), true, 0, null },
        { nameof(ShoppingState), true, 2, nameof(SellingState) },
        { nameof(SellingState), false, 0, nameof(FarmUpgradeState) },
        { nameof(SellingState), false, 2, nameof(ShoppingState) },
        { nameof(SellingState), false, 3, null },
        { nameof(SellingState), true, 0, null },
        { nameof(SellingState), true, 1, nameof(FarmInspectionState) },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void The_next_state_is_drawn_from_the_range_the_ended_state_allows(string ended, bool allUpgraded, int draw, string? next)
    {
        // All full makes the first visit to plant set the flag; one bed left empty keeps it clear.
        var world = new FarmerWorld([1, 1], savedUpgrades: [1, allUpgraded ? 1 : 0]);
        world.Run(1.1f); // past the start, which enters the visit to plant
        // The draw of 1 sends him to the inspection, so no second visit to plant begins here and
        // no bed is drawn. The source is put away before the draws under test begin.
        using (GameRandom.Use(new ScriptedRandomSource(ints: [1])))
        {
            world.Bot.ChangeState(); // ends the visit to plant: the flag is set when every bed is full
        }

        Assert.Equal(allUpgraded, world.Bot.FarmAllUpgraded);
        var index = Array.FindIndex([.. world.Bot.States], s => StateName(s) == ended);
        // Enters the state under test directly. If that is the visit to plant, its bed is drawn
        // before the new script is in place, so the script's first number is still the one for the
        // next state.
        world.Bot.StartState(index);

        // A second draw for the bed, should the next state be a visit to plant.
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [draw, 0]));
        if (next is null)
        {
            // The scripted source refuses a number outside the range it is asked for, so the
            // exception shows that the range leaves this draw out.
            Assert.Throws<InvalidOperationException>(world.Bot.ChangeState);
        }
        else
        {
            world.Bot.ChangeState();
            Assert.Equal(next, StateName(world.Bot.CurrentState));
        }
    }

    [Fact]
    public void A_second_after_the_start_he_walks_to_the_drawn_bed_works_it_three_seconds_and_plants_one_slime_saved_at_once()
    {
        var world = new FarmerWorld([3, 3, 3]);
        // The 2 picks the third bed, B3, and the 1 sends him on to the inspection after planting.
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [2, 1]));

        var arrived = world.RunUntil(() => Vector3.Distance(world.Bot.Transform.Position, world.Beds[2].MovementPlacement!.Position) <= 1.5f, 30f);
        var planted = world.RunUntil(() => world.Beds[2].Upgrades == 1, 10f);

        Assert.NotNull(arrived);
        Assert.InRange(planted!.Value - arrived.Value, 2.9f, 3.2f);
        // The drawn bed is listed first, so the expected row shows one of its three slimes and
        // none in the other two beds.
        Assert.Equal(["#..", "...", "..."], new[] { 2, 0, 1 }.Select(i => BotFarm.Shown(world.Beds[i])));
        Assert.Single(world.BedWrites);
        Assert.Contains("\"ID\":\"B3\",\"UpgradedCount\":1", world.Store.Text("GardenBedsData"), StringComparison.Ordinal);

        // He faced the bed's look point as he worked, and the visit ended with the planting.
        var facing = world.Bot.Transform.Forward;
        // The height is dropped because he turns level. The look point is 0.3 up and about 1.5
        // away, so with the height kept a level facing would reach only about 0.98 and miss the
        // limit.
        var towards = Vector3.Normalize((world.Beds[2].LookTransform!.Position - world.Bot.Transform.Position) with { Y = 0 });
        Assert.True(Vector3.Dot(facing, towards) > 0.99f, $"faces {facing}, the bed is towards {towards}");
        Assert.Equal(nameof(FarmInspectionState), StateName(world.Bot.CurrentState));
    }

    [Fact]
    public void A_planting_the_store_cannot_take_yet_stands_and_the_farmer_moves_on()
    {
        using var log = Log.Capture();
        var store = new FailingSaveService();
        var world = new FarmerWorld([3], records: store);
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [0, 1]));

        world.Run(15f);

        Assert.Equal("#..", BotFarm.Shown(world.Beds[0]));
        // One failed save in the whole run means that he does not try again in later frames. The
        // slime stays shown and the error is logged once.
        Assert.Equal(1, store.FailedSaves);
        Assert.Equal(nameof(FarmInspectionState), StateName(world.Bot.CurrentState));
        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("bot bed B1 could not be saved yet", StringComparison.Ordinal));

        // Once the store takes writes again, the next save carries the count.
        store.Failing = false;
        // The count was kept in the records in memory, so an ordinary save writes it without
        // another planting.
        world.Records.Save();
        Assert.Contains("\"ID\":\"B1\",\"UpgradedCount\":1", store.Inner.Text("GardenBedsData"), StringComparison.Ordinal);
    }

    [Fact]
    public void With_every_bed_full_at_start_he_visits_the_last_bed_plants_nothing_and_never_comes_to_plant_again()
    {
        var world = new FarmerWorld([2, 1, 2], savedUpgrades: [2, 1, 2]);

        var entered = Follow(world, 10 * 60f);

        Assert.Equal(nameof(FarmUpgradeState), entered[0].State);
        // Even with nothing to plant, the first state is the visit to plant. Its target can still
        // be read ten minutes later because that state is not entered again.
        Assert.Same(world.Beds[^1], ((FarmUpgradeState)world.Bot.States[0]).Target);
        Assert.True(world.Bot.FarmAllUpgraded);
        Assert.DoesNotContain(nameof(FarmUpgradeState), entered.Skip(1).Select(e => e.State));
        Assert.True(entered.Count > 5, $"only {entered.Count} states in 10 minutes");
        Assert.Empty(world.BedWrites);
    }

    [Fact]
    public void A_tour_of_inspection_stands_at_each_bed_in_order_and_plants_nothing()
    {
        var world = new FarmerWorld([2, 2, 2]);
        world.Run(1.1f);
        world.Bot.StartState(1);
        var inspection = (FarmInspectionState)world.Bot.States[1];
        var visits = new List<int>();
        // The tour has already begun, so the only draw is the one at its end: 3, for selling.
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [3]));

        world.Run(40f, _ =>
        {
            // Notes a bed only when the index changes, and only during the tour, so each stop
            // gives one entry and a return to an earlier bed would show as an extra one.
            if (ReferenceEquals(world.Bot.CurrentState, inspection) && (visits.Count == 0 || visits[^1] != inspection.CurrentGardenBed))
            {
                visits.Add(inspection.CurrentGardenBed);
            }
        });

        Assert.Equal([0, 1, 2], visits);
        Assert.Equal(nameof(SellingState), StateName(world.Bot.CurrentState));
        Assert.Empty(world.BedWrites);
    }

    [Fact]
    public void At_a_shop_he_stands_half_a_minute_facing_the_counter_then_moves_on()
    {
        var world = new FarmerWorld([2]);
        world.Run(1.1f);
        world.Bot.StartState(3);
        var spot = world.Holder.SellShop!;
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: [1]));

        var arrived = world.RunUntil(() => Vector3.Distance(world.Bot.Transform.Position, spot.Transform.Position) <= 1.5f, 60f);
        // Gives him a second to stop and turn before his stance is read. With the 27 s that
        // follow, 28 of the 30 s have passed, so both positions are taken while he stands.
        world.Run(1f);
        var (facing, standing, velocity) = (world.Bot.Transform.Forward, world.Bot.Transform.Position, world.Animator.GetFloat("Velocity"));
        world.Run(27f);
        var stillThere = world.Bot.Transform.Position;
        var left = world.RunUntil(() => world.Bot.CurrentState is not SellingState, 60f);

        Assert.NotNull(arrived);
        Assert.InRange(left!.Value - arrived.Value, 29.9f, 30.2f);
        // Here the height is kept, unlike at the bed. From the spot the look point is 4 away and 1
        // up, so a level facing would give only about 0.97.
        var towards = Vector3.Normalize(spot.LookTarget!.Position - standing);
        Assert.True(Vector3.Dot(facing, towards) > 0.99f, $"faces {facing}, the counter is towards {towards}");
        Assert.Equal(0f, velocity);
        Assert.True(Vector3.Distance(standing, stillThere) < 0.05f, $"moved from {standing} to {stillThere} while standing");
    }

    /// <summary>
    /// Each start is the sum of what came before: planting begins at 1 s and runs out after 360, so
    /// the next state begins at 361, and selling after 180 s of shopping at 541. For selling, the
    /// draws 0, 2, 3, 1 mean the first bed, shopping, selling, and then out to the inspection.
    /// </summary>
    public static TheoryData<string, int[], float, float> OutOfReach => new()
    {
        // The state, the draws that lead to it and out (a bed for each visit to plant), when it starts and how long it lasts.
        { nameof(FarmUpgradeState), [0, 1], 1f, 360f },
        { nameof(FarmInspectionState), [0, 1, 2], 361f, 360f },
        { nameof(ShoppingState), [0, 2, 3], 361f, 180f },
        { nameof(SellingState), [0, 2, 3, 1], 541f, 180f },
    };

    [Theory]
    [MemberData(nameof(OutOfReach))]
    public void A_farmer_who_cannot_get_there_still_moves_on_when_the_state_runs_out(string state, int[] draws, float starts, float lasts)
    {
        var world = new FarmerWorld([2, 2], bedsOutOfReach: true, shopsOutOfReach: true);
        using var _ = GameRandom.Use(new ScriptedRandomSource(ints: draws));

        // The extra second lets the following state appear in the list, as its entry is what marks
        // the end of this one.
        var entered = Follow(world, starts + lasts + 1f);

        var at = entered.FindIndex(e => e.State == state);
        Assert.True(at >= 0, $"{state} never began: {string.Join(", ", entered)}");
        Assert.InRange(entered[at].At, starts - 0.1f, starts + 0.1f);
        Assert.True(at + 1 < entered.Count, $"{state} never ended: {string.Join(", ", entered)}");
        Assert.InRange(entered[at + 1].At - entered[at].At, lasts - 0.1f, lasts + 0.1f);
        // A visit to plant that runs out of time must not plant from afar.
        Assert.Empty(world.BedWrites);
    }
}
