/*
 * Plays the booted farm through a player action, copies its data folder with GameHarness.CrashCopy
 * while the game is still running, and compares the copied store with what the player did. The
 * copy has to be taken inside the game's using block, so that it shows the store in mid-play and
 * not after an orderly end. StoredItems turns a store into counts for the inventory and the beds,
 * and its Disagreements must come out empty. One test is driven by a replay script, one by key
 * state, and one through BedAtHand, which calls the bed directly.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted farm crashed right after a player action: the store holds the whole action, once.</summary>
public sealed class CrashScenarioTests : IDisposable
{
    // Up the path over the slime lying there, to the background and back, then plant it on the open row.
    private const string PickUpPauseAndPlant = """
        0.3 down w
        0.3 down "left shift"
        2.0 up w
        2.0 down a
        3.0 up a
        3.0 up "left shift"
        4.0 pause
        4.5 resume
        7.8 tap 2
        8.0 tap f
        """;

    private readonly TempFolder _temp = new();

    private string Data => _temp.PathOf("data");

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_slime_picked_up_kept_over_a_pause_and_planted_is_after_a_crash_on_its_bed_and_no_longer_in_the_inventory()
    {
        StoredItems crashed;
        using (var game = GameHarness.Boot(Data, replay: InputScript.Parse(PickUpPauseAndPlant)))
        {
            game.StepUntilFarm();
            // Nine seconds at 60 steps each outlast the script, whose last entry is the tap of f
            // at 8.0.
            game.Step(60 * 9);
            crashed = StoredItems.Of(GameHarness.ReadStore(GameHarness.CrashCopy(Data, _temp.PathOf("crashed"))));
        }

        // A missing ID reads as 0, so the slime must be on a bed exactly once, while the inventory
        // may have no entry or an empty one.
        Assert.Equal(1, crashed.OnBeds.GetValueOrDefault("slime-mint"));
        Assert.Equal(0, crashed.Inventory.GetValueOrDefault("slime-mint"));
        Assert.Empty(crashed.Disagreements());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hits_drops_are_in_the_store_once_after_a_crash_whether_they_still_lay_by_the_bed_or_had_been_collected(bool collected)
    {
        var crashedFolder = _temp.PathOf("crashed");
        SlimeConfig slime;
        int stageAfterHit;
        using (var game = GameHarness.Boot(Data))
        {
            game.StepUntilFarm();
            game.Step(2);
            var farm = new BedAtHand(game);
            // The intake of 3 chosen here is the 3 that the amounts below expect; First throws if
            // no slime is configured that way.
            slime = game.Resolve<GardenBedsDataController>().m_slimeConfigs.First(s => s.ProductionIntakeFromHit == 3);
            farm.PlantAndGrow(slime);

            // Far from the bed the drops lie where they fell; beside it they fly in and are collected.
            farm.StandAt(farm.Bed.Transform.Position + new Vector3(0f, 0f, collected ? -1.5f : -20f));
            // The player has to be in place before the hit, because the distance decides whether
            // the drops are collected or stay lying.
            farm.Hit();
            game.Step(40);
            // Read from the running bed, so that the stored stage is compared with the game's own
            // value and not with a fixed number.
            stageAfterHit = farm.Bed.ProductionGrower.CurrentValue!.CurrentStage;
            // In the running game the two cases differ: 3 in the inventory beside the bed, 0 from
            // 20 away.
            Assert.Equal(collected ? 3 : 0, farm.Inventory.GetSlotById(slime.Production!.ID)?.Data.Amount.Value ?? 0);
            GameHarness.CrashCopy(Data, crashedFolder);
        }

        var crashed = StoredItems.Of(GameHarness.ReadStore(crashedFolder));
        // The store says 3 in both cases, so drops still lying on the ground already count as the
        // player's.
        Assert.Equal(3, crashed.Inventory.GetValueOrDefault(slime.Production!.ID));
        Assert.Contains($"\"CurrentSlimeID\":\"{slime.ID}\",\"CurrentGrowStage\":{stageAfterHit}", GameHarness.ReadStore(crashedFolder)["GardenBedsData"]);
        Assert.Empty(crashed.Disagreements());

        // The drops are not lying about in the next game to be collected a second time.
        using var next = GameHarness.Boot(crashedFolder);
        next.StepUntilFarm();
        next.Step(120);
        // Still 3 after 120 more steps; drops restored as pickups and collected again would make
        // it 6.
        Assert.Equal(3, next.Resolve<PlayerInventory>().Data.GetSlotById(slime.Production.ID)?.Data.Amount.Value);
        Assert.DoesNotContain(next.Session.World.Scenes.ActiveScene!.FindComponents<InventoryItemPickup>(), p => p.Item == slime.Production);
    }

    [Fact]
    public void An_egg_hatched_from_the_hand_is_after_a_crash_its_slime_with_the_opened_count_raised_and_no_longer_the_egg()
    {
        const string Egg = "egg-common";
        using var game = GameHarness.Boot(Data);
        game.StepUntilFarm();
        game.Step(2);
        var inventory = game.Resolve<PlayerInventory>().Data;
        inventory.AddItem(this, Egg, 1);
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Data.ID == Egg));

        // A trip to the background puts the egg in the store before it is used.
        game.Session.SetPaused(true);
        game.Session.SetPaused(false);
        game.Step();
        // The baseline: the egg is stored before its use, so the 0 found later comes from the
        // hatching and not from an egg that was never saved.
        Assert.Equal(1, StoredItems.Of(GameHarness.ReadStore(GameHarness.CrashCopy(Data, _temp.PathOf("before")))).Inventory.GetValueOrDefault(Egg));

        var input = (InputState)game.Session.World.Input;
        input.SetKey("f", true);
        game.Step();
        input.SetKey("f", false);
        // Copied straight after the single step with f held, with no pause or further step that
        // could bring on another save.
        var folder = GameHarness.CrashCopy(Data, _temp.PathOf("crashed"));

        var store = GameHarness.ReadStore(folder);
        var crashed = StoredItems.Of(store);
        Assert.Equal(0, crashed.Inventory.GetValueOrDefault(Egg));
        // Summed over the ID prefix, so the test holds for whichever slime comes out of the egg,
        // as long as it is exactly one.
        Assert.Equal(1, crashed.Inventory.Where(s => s.Key.StartsWith("slime-", StringComparison.Ordinal)).Sum(s => s.Value));
        Assert.Contains($$"""{"ID":"{{Egg}}","Count":1}""", store["GachaProgressData"], StringComparison.Ordinal);
        Assert.Empty(crashed.Disagreements());
    }

    /// <summary>The first open bed of a booted farm, and the hands to plant and hit on it.</summary>
    private sealed class BedAtHand(GameHarness game)
    {
        /// <summary>
        /// Looked up once, at construction, so the farm scene must already be active when a
        /// BedAtHand is made.
        /// </summary>
        public GardenBed Bed { get; } = game.Session.World.Scenes.ActiveScene!.FindComponents<PlayerGardenBedsHolder>()[0].m_gardenBeds[0];

        public IInventory Inventory { get; } = game.Resolve<PlayerInventory>().Data;

        public void PlantAndGrow(SlimeConfig slime)
        {
            Inventory.AddItem(this, slime.ID, 1);
            Inventory.ChangeActiveSlot(Array.FindIndex(Inventory.GetAllSlots(), s => s.Config == slime));
            Assert.True(Bed.CheckIfUsableWithActiveItem(slime));
            Bed.Interact(Inventory);
            // Steps until the bed is ready, at most 18,000 times; the assert after the loop tells
            // a grown bed from a loop that ran out.
            for (var i = 0; i < 60 * 300 && !Bed.IsReadyToCollection(); i++)
            {
                game.Step();
            }

            Assert.True(Bed.IsReadyToCollection());
        }

        public void StandAt(Vector3 position)
        {
            var player = game.Session.World.Scenes.ActiveScene!.Container.Resolve<PlayerStateMachine>();
            player.Body.Position = position;
            // Without this the speed from before the move would carry the player away from the
            // chosen spot.
            player.Body.Velocity = Vector3.Zero;
            game.Step(3);
        }

        public void Hit()
        {
            // Choosing the slot that is already active empties the hand, which a hit needs; a
            // negative index means no slot is active and there is nothing to put down.
            if (Inventory.ActiveSlot.CurrentValue >= 0)
            {
                Inventory.ChangeActiveSlot(Inventory.ActiveSlot.CurrentValue);
            }

            Assert.True(Bed.CheckIfUsableWithActiveItem(null));
            Bed.Interact(Inventory);
        }
    }
}
