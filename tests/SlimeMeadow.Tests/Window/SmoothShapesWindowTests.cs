/*
 * Draws a disc, a quarter slice and a rounded box in white on black in a small window, then judges
 * them by the brightness of the screenshot's pixels. Shot does the drawing and returns a Picture,
 * a plain array that outlives the window and the image. One test probes fixed points for near
 * white or near black; the other counts in-between shades along the curves to tell smooth edges
 * from stepped ones.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;

namespace SlimeMeadow.Tests.Window;

[Collection(RaylibWindowCollection.Name)]
public sealed class SmoothShapesWindowTests
{
    /// <summary>
    /// The shapes keep clear of each other: the disc spans x 40 to 120, the slice 160 to 240 and
    /// the box 260 to 380. Places repeats these positions as plain numbers, so both must change
    /// together.
    /// </summary>
    private static readonly Vector2 DiscAt = new(80, 90);
    private static readonly Vector2 SliceAt = new(200, 90);
    private static readonly Rectangle Box = new(260, 40, 120, 100);
    private const float Radius = 40f;
    /// <summary>
    /// The point (262, 42) is about 39.6 from the corner's centre at (290, 70), so a radius of 30
    /// leaves it black.
    /// </summary>
    private const float Corner = 30f;

    /// <summary>Places with what they must show: covered (white) or left alone (black).</summary>
    private static readonly (string Place, int X, int Y, bool Covered)[] Places =
    [
        ("disc middle", 80, 90, true),
        ("past the disc's edge", 80 + 45, 90, false),
        ("inside the disc near its rim", 80 + 27, 90 - 27, true),
        ("quarter slice, up and right", 200 + 15, 90 - 15, true),
        ("quarter slice, up and left", 200 - 15, 90 - 15, false),
        ("quarter slice, down and right", 200 + 15, 90 + 15, false),
        ("quarter slice, down and left", 200 - 15, 90 + 15, false),
        ("box middle", 320, 90, true),
        ("box corner, cut away by the rounding", 262, 42, false),
        ("box edge beside the corner's curve", 262, 90, true),
        ("past the box's right side", 383, 90, false),
    ];

    [WindowFact]
    public void Each_shape_covers_its_own_area_and_only_that()
    {
        var shot = Shot();
        var wrong = Places
            .Where(p => p.Covered ? shot.At(p.X, p.Y) <= 230 : shot.At(p.X, p.Y) >= 25)
            .Select(p => $"{p.Place}: brightness {shot.At(p.X, p.Y)}")
            .ToList();
        Assert.Empty(wrong);
    }

    [WindowFact]
    public void Round_edges_are_ramps_of_in_between_shades()
    {
        var shot = Shot();

        // A stair-stepped edge has no in-between pixels; a smooth one has about one per pixel of
        // its length.
        var discRim = shot.Blended(new Rectangle(DiscAt.X - Radius - 2, DiscAt.Y - Radius - 2, 2 * Radius + 4, 2 * Radius + 4));
        // The bound is half the rim's length: about 126 pixels out of 251.
        Assert.True(discRim > MathF.PI * Radius, $"the disc's rim blends {discRim} pixels");

        // Round the box's four corners (each a quarter turn of the corner's radius).
        var corners = 0;
        foreach (var (cx, cy) in new[] { (Box.X, Box.Y), (Box.X + Box.Width - Corner, Box.Y), (Box.X, Box.Y + Box.Height - Corner), (Box.X + Box.Width - Corner, Box.Y + Box.Height - Corner) })
        {
            corners += shot.Blended(new Rectangle(cx, cy, Corner, Corner));
        }

        // Four quarter turns make one circle of radius 30, so this too asks for half its length,
        // about 94.
        Assert.True(corners > MathF.PI * Corner, $"the box's corners blend {corners} pixels");
    }

    private static Picture Shot()
    {
        using var window = GameWindow.Open(400, 180);
        var shapes = new SmoothShapes();
        window.Overlays.Add(screen =>
        {
            shapes.Load();
            // Hides whatever the window drew before the overlay, so untouched pixels read as 0.
            Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Color.Black);
            shapes.Disc(DiscAt, Radius, Color.White);
            // An inner radius of 0 fills the ring to its centre, and 0.25 is the share of a full
            // turn.
            shapes.Ring(SliceAt, 0f, Radius, 0.25f, Color.White);
            shapes.RoundedBox(Box, Corner, Color.White);
            shapes.End();
        });

        var world = TestMeadow.Create(_ => { });
        window.KeepLastFrame = true;
        for (var i = 0; i < 2; i++)
        {
            window.Draw(world);
        }

        var path = Path.Combine(Path.GetTempPath(), $"slime-shapes-{Guid.NewGuid():N}.png");
        try
        {
            window.SaveScreenshot(path);
            var image = Raylib.LoadImage(path);
            try
            {
                var values = new byte[image.Width, image.Height];
                for (var y = 0; y < image.Height; y++)
                {
                    for (var x = 0; x < image.Width; x++)
                    {
                        // White on black gives only greys, so the red channel alone is the
                        // brightness.
                        values[x, y] = Raylib.GetImageColor(image, x, y).R;
                    }
                }

                return new Picture(values);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            // Runs while the window is still open, since the using closes it only when the method
            // returns.
            shapes.Dispose();
            File.Delete(path);
        }
    }

    private sealed class Picture(byte[,] values)
    {
        public int At(int x, int y) => values[x, y];

        /// <summary>How many pixels of <paramref name="area"/> are neither black nor white.</summary>
        public int Blended(Rectangle area)
        {
            var count = 0;
            // The far edges are left out and nothing is clipped, so an area reaching past the
            // picture throws.
            for (var y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
            {
                for (var x = (int)area.X; x < (int)(area.X + area.Width); x++)
                {
                    if (values[x, y] is > 20 and < 235)
                    {
                        count++;
                    }
                }
            }

            return count;
        }
    }
}
