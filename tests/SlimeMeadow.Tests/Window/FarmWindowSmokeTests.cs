using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Window;

/// <summary>The real game in the real window: it boots past the loading screen and shows the farm.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class FarmWindowSmokeTests
{
    [WindowFact]
    public void The_window_boots_into_the_farm_with_sky_grass_and_the_credit_display()
    {
        using var temp = new TempFolder();
        var shot = temp.PathOf("farm.png");

        var code = GameRunner.Run(new RunOptions { DataFolder = temp.PathOf("data"), Frames = 240, ScreenshotPath = shot });

        Assert.Equal(0, code);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));

            // Sky: a band above the hills, between the shop roofs and the trees, is mostly blue
            // (clouds drift through it).
            var band = CountPixels(image, new Vector2(470, 110), new Vector2(820, 160), c => c.B > c.R + 10 && c.B > 150);
            Assert.True(band > 350 * 50 * 0.6, $"sky above the horizon, {band} bluish pixels");

            // The player's character stands in the middle of the view, the camera behind it: its
            // blue shirt (the first skin) fills part of the centre (the spawn view stands back
            // far enough to show both trampolines, so the figure is a small one).
            var shirt = CountPixels(image, new Vector2(560, 330), new Vector2(720, 450), c => c.B > 150 && c.B > c.R + 60 && c.G > c.R + 20);
            Assert.True(shirt > 150, $"the character's shirt in the centre, {shirt} pixels");

            // Grass: green dominates low on the left, beside the path.
            var grass = Raylib.GetImageColor(image, 150, 650);
            Assert.True(grass.G > grass.R && grass.G > grass.B, $"grass at the bottom, got {grass.R},{grass.G},{grass.B}");

            // The soft-credit panel: its gold coin and the white "120 $" beside it.
            Assert.True(CountPixels(image, new Vector2(34, 30), new Vector2(80, 76), c => c.R > 200 && c.G > 150 && c.B < 120) > 100, "the coin is drawn");
            Assert.True(CountPixels(image, new Vector2(90, 36), new Vector2(200, 72), c => c.R > 230 && c.G > 230 && c.B > 230) > 60, "the balance is written");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // Closing the window is the quit: the profile and the inventory were saved.
        var store = GameHarness.ReadStore(temp.PathOf("data"));
        Assert.Contains("PlayerUserData", store.Keys);
        Assert.Contains("PlayerInventory", store.Keys);
    }

    private static int CountPixels(Image image, Vector2 from, Vector2 to, Func<Color, bool> match)
    {
        var count = 0;
        for (var y = (int)from.Y; y < (int)to.Y; y++)
        {
            for (var x = (int)from.X; x < (int)to.X; x++)
            {
                if (match(Raylib.GetImageColor(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }
}
