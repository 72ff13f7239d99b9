/*
 * Plants a slime in a garden bed, steps the game until the bed can be collected, hits it and
 * follows the drops from the bed to the inventory. The harness advances the world and the window
 * only draws it, so the long growing loop runs without rendering and drawing starts with the
 * flight. The amount held before the hit is the baseline for the final check, which must rise by
 * exactly the intake of one hit.
 */
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>A grown slime hit in the window: its drops fly along their arcs and each pops up its icon.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class DropFlightWindowTests
{
    [WindowFact]
    public void The_drops_of_a_hit_fly_to_the_character_and_pop_up_their_icons_as_they_arrive()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        using var window = GameWindow.Open();
        game.StepUntilFarm();
        var world = game.Session.World;
        var scene = world.Scenes.ActiveScene!;
        var inventory = game.Resolve<PlayerInventory>().Data;
        var bed = scene.FindComponents<PlayerGardenBedsHolder>()[0].m_gardenBeds[1];
        var slime = game.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
        var player = scene.Container.Resolve<PlayerStateMachine>();
        // The character is put about two units from the bed with no velocity left, so the pickups
        // have a target that is near and does not drift during the counted frames.
        player.Body.Position = bed.Transform.Position + new System.Numerics.Vector3(0.8f, 0f, -2f);
        player.Body.Velocity = System.Numerics.Vector3.Zero;

        inventory.AddItem(this, slime.ID, 1);
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
        Assert.True(bed.CheckIfUsableWithActiveItem(slime));
        bed.Interact(inventory);
        // The loop ends as soon as the bed is ready and gives up after 7200 steps; the assertion
        // after it tells the two endings apart.
        for (var i = 0; i < 60 * 120 && !bed.IsReadyToCollection(); i++)
        {
            game.Step();
        }

        Assert.True(bed.IsReadyToCollection());
        bed.CheckIfUsableWithActiveItem(null);
        bed.Interact(inventory);
        // No slot exists while the inventory holds none of the product, which counts as zero here.
        var before = inventory.GetSlotById(slime.Production.ID)?.Data.Amount.Value ?? 0;

        // Into the flight: a pickup starts on its first frame and lands within a fifth of a second.
        var flying = 0;
        for (var i = 0; i < 6; i++)
        {
            game.Step();
            window.Draw(world);
            // The peak over the six frames is kept, because the number of moving pickups can
            // differ from one frame to the next.
            flying = Math.Max(flying, scene.FindComponents<InventoryItemPickup>().Count(p => p.IsMoving));
        }

        Assert.Equal(slime.ProductionIntakeFromHit, flying);
        var shot = Shots.PathOf(temp, "drops-flying.png");
        window.SaveScreenshot(shot);

        for (var i = 0; i < 10; i++)
        {
            game.Step();
            window.Draw(world);
        }

        Assert.Equal(before + slime.ProductionIntakeFromHit, inventory.GetSlotById(slime.Production.ID)!.Data.Amount.Value);
        var popups = scene.FindComponents<UIPickedItemInfo>();
        Assert.Equal(slime.ProductionIntakeFromHit, popups.Count);
        // Assert.All passes on an empty list, so the count checked just before is what gives this
        // line its weight.
        Assert.All(popups, p => Assert.Same(slime.Production, p.Item));
        window.SaveScreenshot(Shots.PathOf(temp, "drops-popups.png"));
        var image = Raylib.LoadImage(shot);
        Raylib.UnloadImage(image);
    }
}
