/*
 * Checks how the canvas and its text scale with the window, first through the two calculations
 * alone and then on a booted game, where chosen panels must lie wholly inside windows of several
 * shapes.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Platform.Ui;

/// <summary>How the screens scale with the window: they fit it whatever its shape, and text has a floor.</summary>
public sealed class CanvasScaleTests
{
    /// <summary>
    /// The smaller of width / 1280 and height / 720 wins. For 720 × 1280 these are 0.5625 and about
    /// 1.78, so the width decides; for 2560 × 720 they are 2 and 1, so the height does.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(800, 450, 0.625f)]
    [InlineData(720, 1280, 0.5625f)]
    [InlineData(2560, 720, 1f)]
    public void The_layout_scales_by_the_side_that_fits(float width, float height, float scale) =>
        Assert.Equal(scale, new Canvas().ScaleFor(new Vector2(width, height)), 4);

    /// <summary>
    /// The floor is 11 pixels, or the font's own size if that is smaller: 16 × 0.625 = 10 is raised
    /// to 11, while 9 × 0.5 = 4.5 is raised only to 9.
    /// </summary>
    [Theory]
    [InlineData(16f, 0.625f, 11f)]
    [InlineData(20f, 0.625f, 12.5f)]
    [InlineData(16f, 1.5f, 24f)]
    [InlineData(9f, 0.5f, 9f)]
    [InlineData(16f, 0.25f, 11f)]
    public void Text_shrinks_with_the_window_but_not_below_its_floor(float fontSize, float scale, float pixels) =>
        Assert.Equal(pixels, UiPainter.TextPixels(fontSize, scale), 4);

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(800, 450)]
    [InlineData(2560, 720)]
    [InlineData(1920, 1080)]
    public void The_widest_screen_and_the_hud_corners_stay_inside_the_window(float width, float height)
    {
        // Declared before the game so that it is disposed after it: the game's data lies in this
        // folder.
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        game.StepUntilFarmPastTutorial(5);
        var farm = game.Session.World.Scenes.ActiveScene!;
        var screen = new Vector2(width, height);
        foreach (var name in new[] { "EggShopPanel", "SoftCredits", "RestartButton", "InventoryBar" })
        {
            var rect = farm.Find(name)!.GetComponent<UiRect>()!.GetScreenRect(screen);
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= width && rect.Y + rect.Height <= height, $"{name} at {rect} leaves the {width}x{height} window");
        }
    }
}
