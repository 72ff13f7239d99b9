/*
 * Boots the whole game, puts the player beside an unlocked garden bed with a slime as the active
 * item, and checks the interact button and the floating marker twice: first as scene state, then
 * as pixels of a saved screenshot. The scene must be arranged before the frames run, since the
 * title, the marker and the picture are all read afterwards.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The interact button and the marker as the player sees them beside an empty bed with a slime in hand.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class InteractButtonWindowTests
{
    [WindowFact]
    public void Beside_an_empty_bed_the_button_says_Grow_and_the_marker_floats_over_the_bed()
    {
        // Disposal runs in reverse order: the game first, then the window, and last the folder
        // that holds the game's data and the screenshot.
        using var temp = new TempFolder();
        using var window = GameWindow.Open();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var bed = scene.FindComponents<PlayerGardenBedsHolder>().First(h => !h.Locked.CurrentValue).m_gardenBeds[1];
        var inventory = game.Resolve<PlayerInventory>().Data;
        var slime = game.Resolve<GardenBedsDataController>().m_slimeConfigs[0];
        inventory.AddItem(this, slime.ID, 1);
        // The slot is looked up by its config after the item is added, so the test doesn't depend
        // on which slot the inventory chose.
        inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
        var player = scene.Container.Resolve<PlayerStateMachine>();
        player.Body.Position = bed.Transform.Position + new Vector3(0.8f, 0.05f, -2.2f);
        WindowSteps.Run(game, window, 90);

        var shot = Shots.PathOf(temp, "interact-button.png");
        window.SaveScreenshot(shot);
        var title = scene.FindComponents<InteractButtonTitle>().Single();
        Assert.Equal("Grow", title.m_title.Text);
        var marker = scene.FindComponents<WorldToUIFollower>().Single();
        Assert.True(marker.m_uiElement.GameObject.ActiveInHierarchy);

        var image = Raylib.LoadImage(shot);
        try
        {
            // Screen rectangles are asked for at the screenshot's own size, so they come out in
            // its pixels.
            var size = new Vector2(image.Width, image.Height);
            var button = scene.FindComponents<UIInteractButton>().Single().GetComponent<UiRect>()!.GetScreenRect(size);
            Assert.True(Shots.Count(image, button, Shots.IsButtonYellow) > button.Width * button.Height * 0.3, "the yellow button is drawn");

            // The marker: its yellow arrow where the follower put it, above the bed (screen y grows downwards in the image).
            var arrow = marker.m_uiElement.GetScreenRect(size);
            // Y and Height are both taken off to get the arrow's top row: in an image 720 high, Y
            // 500 and height 40 give row 180.
            var flipped = new ScreenRect(arrow.X, image.Height - arrow.Y - arrow.Height, arrow.Width, arrow.Height);
            Assert.True(Shots.Count(image, flipped, Shots.IsButtonYellow) > 80, "the marker's arrow is drawn");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        game.Quit();
    }

}
