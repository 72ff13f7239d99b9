/*
 * Checks that text and panels of the farm screen fit, by measurement and without drawing a frame.
 * Layout rectangles come from UiRect for a screen size passed in as a value, and text widths come
 * from raylib with the fonts the window uses. A window is opened because the fonts need its
 * graphics context, so its own 640 by 360 size plays no part in the results.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The credit panels measured with the window's own fonts, at the largest balances a player will see.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class FarmHudLayoutWindowTests
{
    /// <summary>
    /// The reference size for the Rect and Text helpers; distances compared with each other must be
    /// taken at the same size.
    /// </summary>
    private static readonly Vector2 Screen = new(1280, 720);

    [WindowFact]
    public void Nine_digit_balances_fit_their_panels_on_one_line_and_stay_clear_of_the_exchange_button()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarm();
        var wallet = game.Resolve<PlayerStatsController>().Data;
        wallet.SetSoftCredits(999_999_999);
        wallet.SetHardCredits(999_999_999);
        // The labels are read only after these steps, which give the panels time to show the new
        // balances.
        game.Step(2);

        var farm = game.Session.World.Scenes.ActiveScene!;
        var soft = Text(farm.Find("SoftCredits")!);
        var hard = Text(farm.Find("HardCredits")!);
        Assert.Equal("999999999 $", soft.Text.Text);
        Assert.Equal("999999999", hard.Text.Text);
        var exchange = Rect(farm.Find("ExchangeButton")!);
        var rate = Rect(farm.Find("Rate")!);
        var restart = Rect(farm.Find("RestartButton")!);

        // The order matters: fonts load after the window opens, and disposal in reverse order
        // releases them while it is still open.
        using var window = GameWindow.Open(640, 360);
        using var fonts = FontSet.Load();
        foreach (var (text, rect) in new[] { soft, hard })
        {
            var size = text.FontSize;
            // raylib takes the letter spacing in pixels, so the font set's spacing per pixel of
            // text size is multiplied by that size.
            var width = Raylib.MeasureTextEx(fonts.For(text.Bold), text.Text, size, size * fonts.SpacingPerPixel).X;
            Assert.True(width <= rect.Width, $"'{text.Text}' is {width:F0} px wide in a {rect.Width:F0} px box, so it would wrap");
        }

        Assert.True(hard.Rect.X + hard.Rect.Width <= exchange.X, "the gem amount ends before the exchange button begins");
        Assert.False(Overlaps(rate, exchange), "the rate label sits clear of the exchange button");
        // The banner's rectangle is measured whether or not it is showing, so no failed save has
        // to be staged.
        Assert.False(Overlaps(rate, Rect(farm.Find("SaveFailure")!)), "the save-failure banner, when it shows, leaves the rate label readable");
        Assert.False(Overlaps(Rect(farm.Find("SoftCredits")!), restart), "the wide panels leave the restart button alone");
    }

    [WindowFact]
    public void The_egg_cards_buy_labels_fit_beside_their_icon_at_every_window_size()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarmPastTutorial(5);
        var farm = game.Session.World.Scenes.ActiveScene!;
        var soft = farm.FindComponent<SlimeMeadow.Game.Shops.UIEggShop>()!.m_shopElements[0].m_buyButtonSoft;

        using var window = GameWindow.Open(640, 360);
        using var fonts = FontSet.Load();
        // All three sizes are 16:9, so this covers scaling down and up but not a change of shape.
        foreach (var screen in new[] { Screen, new Vector2(800, 450), new Vector2(1920, 1080) })
        {
            var scale = new Canvas().ScaleFor(screen);
            var icon = soft.m_icon!.GetComponent<UiRect>()!.GetScreenRect(screen);
            var box = soft.m_text.GetComponent<UiRect>()!.GetScreenRect(screen);
            Assert.True(box.X >= icon.X + icon.Width, $"the label's box starts under the coin at {screen}");
            foreach (var label in new[] { "NO STOCK", SlimeMeadow.Game.Shops.UIEggBuySoft.LockedLabel, "99999$" })
            {
                // The font size is in canvas units and the box in screen pixels; the scale brings
                // the text to pixels before the two are compared.
                var size = UiPainter.TextPixels(soft.m_text.FontSize, scale);
                var width = Raylib.MeasureTextEx(fonts.For(bold: true), label, size, size * fonts.SpacingPerPixel).X;
                Assert.True(width <= box.Width, $"'{label}' is {width:F0} px in a {box.Width:F0} px box at {screen}: centred, it would reach the coin");
            }
        }
    }

    /// <summary>
    /// Finds the panel's child named "Amount" and pairs its text with its rectangle; Single throws
    /// unless exactly one child has that name.
    /// </summary>
    private static (UiText Text, ScreenRect Rect) Text(SlimeMeadow.Platform.Scenes.GameObject panel)
    {
        var amount = panel.Transform.Children.Select(c => c.GameObject).Single(go => go.Name == "Amount");
        return (amount.GetComponent<UiText>()!, Rect(amount));
    }

    private static ScreenRect Rect(SlimeMeadow.Platform.Scenes.GameObject go) => go.GetComponent<UiRect>()!.GetScreenRect(Screen);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one that
    /// ends at x = 10 is clear of one that begins there.
    /// </summary>
    private static bool Overlaps(ScreenRect a, ScreenRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
