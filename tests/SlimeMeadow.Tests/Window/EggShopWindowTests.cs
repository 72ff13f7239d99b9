/*
 * Takes the egg shop through a full purchase at three window sizes, with one game and one window
 * kept across all rounds. Each round resizes the window, checks the shop's cards and buttons, buys
 * the first egg, cracks it open and closes the result card, which leaves the shop ready for the
 * next size. AssertInside checks the layout rectangles, while Share reads a saved screenshot to
 * prove that a button was really painted.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The egg shop and the hatch as the player sees them, in a window resized from 1280×720 down to 960×540 and up to 1920×1080.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class EggShopWindowTests
{
    [WindowFact]
    public void The_shop_and_the_hatch_fit_and_are_drawn_at_every_window_size()
    {
        using var temp = new TempFolder();
        using var window = GameWindow.Open();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var shop = scene.FindComponents<UIEggShop>().Single();
        var hatch = scene.FindComponents<UIGachaPanel>().Single();
        shop.m_eggShop.Interact(game.Resolve<PlayerInventory>().Data);
        var shots = Shots.Folder(temp);

        foreach (var (width, height) in new[] { (1280, 720), (960, 540), (1920, 1080) })
        {
            Raylib.SetWindowSize(width, height);
            // Every round buys from this first card, so its amount is set to 1 again before the
            // button is clicked.
            shop.m_shopElements[0].UpdateAmount(1);
            WindowSteps.Run(game, window, 20);
            var size = window.Size;
            // The later rectangles are computed from this size, so a resize that had not taken
            // effect would make them describe another window.
            Assert.Equal(new Vector2(width, height), size);

            var shopShot = Path.Combine(shots, $"egg-shop-{width}x{height}.png");
            window.SaveScreenshot(shopShot);
            foreach (var element in shop.m_shopElements)
            {
                AssertInside(element.GetComponent<UiRect>()!.GetScreenRect(size), size, element.m_egg.Name);
                AssertInside(element.m_buyButtonHard.GetComponent<UiRect>()!.GetScreenRect(size), size, element.m_egg.Name + "'s gem button");
            }

            var soft = shop.m_shopElements[0].m_buyButtonSoft;
            // The label and icon cover part of the button, so 30 percent of its pixels in the
            // button's own colour is enough.
            Assert.True(Share(shopShot, soft.GetComponent<UiRect>()!.GetScreenRect(size), soft.m_buttonImage.Color) > 0.3, "the first egg's buy button is drawn in its colour");

            soft.m_button.Click();
            // Two cracks leave the egg on screen for its screenshot; the third, further down,
            // opens it, and 40 frames then bring up the card.
            hatch.ShowCrack();
            hatch.ShowCrack();
            WindowSteps.Run(game, window, 3);
            var eggShot = Path.Combine(shots, $"hatch-{width}x{height}.png");
            window.SaveScreenshot(eggShot);
            AssertInside(hatch.m_eggButton.GetComponent<UiRect>()!.GetScreenRect(size), size, "the egg");

            hatch.ShowCrack();
            WindowSteps.Run(game, window, 40);
            window.SaveScreenshot(Path.Combine(shots, $"hatch-result-{width}x{height}.png"));
            var card = hatch.m_droppedSlimePanel;
            AssertInside(card.m_closeButton.GetComponent<UiRect>()!.GetScreenRect(size), size, "the card's close button");
            Assert.True(card.CanClose);
            card.m_closeButton.Click();
            // One step lets the game handle the closed card before the window is resized again.
            game.Step();
        }

        game.Quit();
    }

    /// <summary>
    /// Touching the window's border still counts as inside; a rectangle of zero size passes too if
    /// its corner does.
    /// </summary>
    private static void AssertInside(ScreenRect rect, Vector2 screen, string what) =>
        Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= screen.X && rect.Y + rect.Height <= screen.Y, $"{what} ({rect}) lies inside the {screen.X}x{screen.Y} window");

    /// <summary>The share of the rectangle's pixels (UI rectangles count y up from the bottom) close to <paramref name="colour"/>.</summary>
    private static double Share(string shot, ScreenRect rect, SlimeMeadow.Platform.Rendering.Color colour)
    {
        var image = Raylib.LoadImage(shot);
        try
        {
            var (r, g, b) = ((int)(colour.R * 255), (int)(colour.G * 255), (int)(colour.B * 255));
            // Image rows count down from the top, so the rectangle is flipped: in a 720 pixel high
            // shot, Y = 100 and Height = 50 give a first row of 720 - 150 = 570.
            var top = image.Height - (int)(rect.Y + rect.Height);
            int hits = 0, total = 0;
            for (var y = Math.Max(0, top); y < Math.Min(image.Height, top + (int)rect.Height); y++)
            {
                for (var x = Math.Max(0, (int)rect.X); x < Math.Min(image.Width, (int)(rect.X + rect.Width)); x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    total++;
                    // The differences of the three channels are added: 19 off in each makes 57 and
                    // matches, 20 in each makes 60 and does not.
                    if (Math.Abs(c.R - r) + Math.Abs(c.G - g) + Math.Abs(c.B - b) < 60)
                    {
                        hits++;
                    }
                }
            }

            // A rectangle wholly outside the image has no pixels to count and yields 0 instead of
            // a division by zero.
            return total == 0 ? 0 : (double)hits / total;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
