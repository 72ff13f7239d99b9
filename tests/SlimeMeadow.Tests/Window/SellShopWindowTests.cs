/*
 * Boots the full game on a temporary data folder with a real window, stocks five goo and stands
 * the character in the shop's trigger zone until the panel opens. It then shows the panel at three
 * window sizes, checking its computed rectangle and the button's pixels in a screenshot. Full HD
 * comes last because the closing click is aimed for that size. Once the farm is up, Frame advances
 * everything, one game step and one drawing at a time.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The sell shop's panel in the window at the usual size, shrunk and enlarged, and a click on it at full HD.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class SellShopWindowTests
{
    [WindowFact]
    public void The_panel_keeps_its_proportions_from_960x540_to_full_HD_and_its_buttons_answer_clicks_there()
    {
        using var temp = new TempFolder();
        using var window = GameWindow.Open();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var world = game.Session.World;
        var input = (InputState)world.Input;
        var scene = world.Scenes.ActiveScene!;
        var inventory = game.Resolve<PlayerInventory>().Data;
        inventory.AddItem(this, "goo-dew", 5);
        var shop = scene.FindComponents<UISellShop>().Single();

        // Onto the porch in front of the counter, as a walk there would bring the character.
        var player = scene.Container.Resolve<PlayerStateMachine>();
        var zone = shop.m_shopTriggerZone.Transform;
        // The offset is turned by the zone's rotation, so the 1.7 units run along the zone's own Z
        // axis whichever way the shop faces.
        player.Body.Position = zone.Position + Vector3.Transform(new Vector3(0, 0.05f, 1.7f), zone.Rotation);
        player.Body.Velocity = Vector3.Zero;
        for (var i = 0; i < 30 && !shop.Shown; i++)
        {
            Frame(game, window, input);
        }

        Assert.True(shop.Shown);
        var sellDrops = shop.m_sellAllProductionButton.GetComponent<UiRect>()!;
        var panel = shop.m_panel.GetComponent<UiRect>()!;
        foreach (var (width, height) in new[] { (1280, 720), (960, 540), (1920, 1080) })
        {
            Raylib.SetWindowSize(width, height);
            for (var i = 0; i < 4; i++)
            {
                Frame(game, window, input);
            }

            var shot = Shots.PathOf(temp, $"sell-shop-{width}x{height}.png");
            window.SaveScreenshot(shot);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((width, height), (image.Width, image.Height));
                var size = new Vector2(width, height);
                var box = panel.GetScreenRect(size);

                // The same share of the screen at every size, and wholly on it.
                Assert.Equal(600f / 1280f, box.Width / width, 2);
                // Shares are compared at two decimals, 0.47 wide and 0.58 high, so 960x540 wants a
                // panel of about 450 by 315.
                Assert.Equal(420f / 720f, box.Height / height, 2);
                Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= width && box.Y + box.Height <= height);

                var button = sellDrops.GetScreenRect(size);
                // Screen rectangles count Y from the bottom and image rows from the top: at height
                // 720, a button 40 high at Y 100 starts at row 580.
                var flipped = new ScreenRect(button.X, height - button.Y - button.Height, button.Width, button.Height);
                Assert.True(Shots.Count(image, flipped, Shots.IsButtonYellow) > button.Width * button.Height * 0.3, $"the yellow button is drawn at {width}x{height}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        // Five goo at 4 each.
        Assert.Equal("+20 $", shop.m_sellAllProductionButton.GetComponent<UISellButtonAmount>()!.m_amount.Text);

        // A click on "Sell drops" where the full-HD window shows it sells the goo and closes the panel.
        var credits = game.Resolve<PlayerStatsController>().Data.SoftCredits.CurrentValue;
        var target = sellDrops.GetScreenRect(new Vector2(1920, 1080));
        // No flip here: the mouse position uses the same bottom-up Y as the rectangle.
        input.SetMousePosition(new Vector2(target.X + target.Width / 2, target.Y + target.Height / 2));
        // Press and release fall in separate frames, so the game steps once with the button down
        // and once with it up.
        input.SetMouseButton(0, true);
        Frame(game, window, input);
        input.SetMouseButton(0, false);
        Frame(game, window, input);

        Assert.False(shop.Shown);
        Assert.Equal(credits + 20, game.Resolve<PlayerStatsController>().Data.SoftCredits.CurrentValue);
        Assert.Null(inventory.GetSlotById("goo-dew"));
        game.Quit();
    }

    /// <summary>
    /// Input is polled before the step and the result drawn after it; devices is false so that the
    /// mouse state set by the test is what the game reads.
    /// </summary>
    private static void Frame(GameHarness game, GameWindow window, InputState input)
    {
        window.PollInput(input, devices: false);
        game.Step();
        window.Draw(game.Session.World);
    }
}
