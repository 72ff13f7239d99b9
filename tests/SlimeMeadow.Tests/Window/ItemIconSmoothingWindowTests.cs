using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Tests.Scenarios;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Tests.Window;

/// <summary>The items' photographed icons have smooth outlines, as the hatch's big egg shows them.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class ItemIconSmoothingWindowTests
{
    /// <summary>The icons' own size: drawn one texel a pixel, nothing smooths what the photograph did not.</summary>
    private const int Side = 384;

    [WindowFact]
    public void An_egg_s_icon_outline_is_partly_covered_pixels_not_steps()
    {
        using var temp = new TempFolder();
        using var game = GameHarness.Boot(temp.PathOf("data"));
        using var window = GameWindow.Open(2 * Side, Side);
        game.StepUntilFarm();
        using var renderer = new SceneRenderer(window.Handoff);
        using var atlas = new ItemIconAtlas();
        atlas.Prepare(game.Session.World, renderer);

        // The same icon over black and over white: where the egg covers a pixel wholly both agree,
        // where it covers none they are the backgrounds, and in between they differ by less.
        var drawn = false;
        window.Overlays.Add(_ =>
        {
            Raylib.DrawRectangle(0, 0, Side, Side, Color.Black);
            Raylib.DrawRectangle(Side, 0, Side, Side, Color.White);
            drawn = atlas.TryDraw("egg-common", new Rectangle(0, 0, Side, Side), GameColor.White);
            atlas.TryDraw("egg-common", new Rectangle(Side, 0, Side, Side), GameColor.White);
        });
        WindowSteps.Run(game, window, 2);
        Assert.True(drawn, "the common egg has an icon");

        var shot = Shots.PathOf(temp, "egg-icon.png");
        window.SaveScreenshot(shot);
        var image = Raylib.LoadImage(shot);
        try
        {
            var (edge, covered) = (0, 0);
            for (var y = 0; y < Side; y++)
            {
                for (var x = 0; x < Side; x++)
                {
                    var difference = Raylib.GetImageColor(image, x + Side, y).G - Raylib.GetImageColor(image, x, y).G;
                    if (difference < 8)
                    {
                        covered++;
                    }
                    else if (difference < 247)
                    {
                        edge++;
                    }
                }
            }

            Assert.True(covered > Side * Side / 10, $"the egg covers {covered} pixels");

            // About one partly covered pixel along each pixel of the outline (a circle of the
            // covered area's size has a perimeter of 2·sqrt(π·area)).
            var outline = 2f * MathF.Sqrt(MathF.PI * covered);
            Assert.True(edge > outline * 0.5f, $"{edge} partly covered pixels along an outline of about {outline:F0}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
