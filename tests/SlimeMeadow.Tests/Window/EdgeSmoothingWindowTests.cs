/*
 * Renders the same slanted red box twice, once without smoothing and once with the post pass, and
 * compares the number of half-red pixels along its edges. DrawSlantedBox builds a new world and
 * window for each mode and hands back that count with one pixel from the top of the picture. The
 * count shows the blending, and the top pixel shows that the extra pass did not flip the image.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Tests.Window;

[Collection(RaylibWindowCollection.Name)]
public sealed class EdgeSmoothingWindowTests
{
    [WindowFact]
    public void The_post_pass_softens_a_slanted_edge_and_keeps_the_picture_upright()
    {
        // The plain picture sets the baseline: with 30 blended pixels here, the smoothed one needs
        // more than 30 * 2 + 20 = 80.
        var (hardSteps, hardTop) = DrawSlantedBox(EdgeSmoothing.None);
        var (softSteps, softTop) = DrawSlantedBox(EdgeSmoothing.PostPass);

        // Upright: the red box stands on the meadow in the lower half, the sky above it.
        Assert.True(softTop.B > softTop.R, $"sky at the top of the smoothed picture, was {softTop}");
        Assert.True(hardTop.B > hardTop.R, $"sky at the top of the plain picture, was {hardTop}");

        // Blended pixels along the box's slanted sides: few without smoothing, many with it.
        Assert.True(softSteps > hardSteps * 2 + 20, $"the post pass blends the edge ({softSteps} blended pixels against {hardSteps})");
    }

    private static (int Blended, GameColor Top) DrawSlantedBox(EdgeSmoothing smoothing)
    {
        var input = new InputState();
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            var box = TestMeadow.AddShape(scene, "Box", MeshShape.Box, new Vector3(0, 1.2f, 0), new Vector3(2.4f, 2.4f, 2.4f), TestMeadow.Red);
            // A turn of 0.35 radians, about 20 degrees, makes the sides cross the pixel grid at a
            // slant; upright sides would show hardly any steps to blend.
            box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f);
        }, input);

        using var window = GameWindow.Open(640, 360, smoothing: smoothing);
        Assert.Equal(smoothing, window.Smoothing);
        window.KeepLastFrame = true;
        for (var i = 0; i < 3; i++)
        {
            window.PollInput(input);
            world.Step(1f / 60f);
            window.Draw(world);
        }

        var path = Path.Combine(Path.GetTempPath(), $"slime-smoothing-{Guid.NewGuid():N}.png");
        window.SaveScreenshot(path);
        var shot = Raylib.LoadImage(path);
        try
        {
            // Around the box: pixels that are a mix of red and what lies behind it.
            var blended = 0;
            for (var y = 60; y < 330; y++)
            {
                for (var x = 180; x < 460; x++)
                {
                    var c = ColorExtensions.FromRaylib(Raylib.GetImageColor(shot, x, y));
                    // Red's lead over the stronger other channel: pure red gives 1 and grass or
                    // sky gives a negative value, so only a mixture falls between 0.15 and 0.5.
                    var redness = c.R - MathF.Max(c.G, c.B);
                    if (redness is > 0.15f and < 0.5f)
                    {
                        blended++;
                    }
                }
            }

            return (blended, ColorExtensions.FromRaylib(Raylib.GetImageColor(shot, 320, 4)));
        }
        finally
        {
            Raylib.UnloadImage(shot);
            File.Delete(path);
        }
    }
}
