/*
 * Drives the window with small worlds built by TestMeadow and checks the result from outside,
 * through saved screenshots or the input state. A frame is usually made by polling input, stepping
 * the world and drawing it, all in the same InputState that the world was created with. Expected
 * pixel positions are not written down but projected through CameraView from the world's main
 * camera, and the colour there is then compared. Pixel, CountPixels, Near and Dominant turn a
 * screenshot into tolerant colour checks, since light and shading change the exact values.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;
using Xunit.Abstractions;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Tests.Window;

[Collection(RaylibWindowCollection.Name)]
public sealed class GameWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so without a kept folder every test gets its own
    /// directory under a fresh Guid.
    /// </summary>
    private readonly string _folder = Shots.KeptIn ?? Path.Combine(Path.GetTempPath(), "slime-window-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Only the temporary folder is deleted; one named by Shots.KeptIn stays. A test that saves no
    /// picture may never have created the folder, hence the existence check.
    /// </summary>
    public void Dispose()
    {
        if (Shots.KeptIn is null && Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [WindowFact]
    public void Draws_the_sky_the_meadow_a_box_to_the_right_and_the_screen_text()
    {
        var input = new InputState();
        UiText title = null!;
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            TestMeadow.AddShape(scene, "Box", MeshShape.Box, new Vector3(5, 1, 0), new Vector3(2, 2, 2), TestMeadow.Red);
            title = TestMeadow.AddScreen(scene).Title;
        }, input);

        // Neither folder level is created here, so SaveScreenshot has to make the missing
        // directories itself.
        var path = Path.Combine(_folder, "shots", "meadow.png");
        using (var window = GameWindow.Open())
        {
            for (var i = 0; i < 120; i++)
            {
                window.PollInput(input);
                world.Step(1f / 60f);
                window.Draw(world);
            }

            window.SaveScreenshot(path);
        }

        Assert.True(File.Exists(path), "the screenshot goes to exactly the path given");
        var shot = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1280, 720), (shot.Width, shot.Height));
            var screen = new Vector2(shot.Width, shot.Height);

            var sky = Pixel(shot, 640, 8);
            Assert.True(sky.B > 0.6f && sky.B > sky.R + 0.2f, $"sky at the top is blue, was {sky}");

            var grass = Pixel(shot, 640, 700);
            Assert.True(grass.G > grass.R + 0.1f && grass.G > grass.B + 0.1f, $"meadow at the bottom is green, was {grass}");

            // The screen size comes from the image, so the projected point is already in its pixel
            // coordinates, with y counted down from the top.
            var view = CameraView.For(world.GetSystem<RenderRegistry>()!.MainCamera, screen);
            Assert.True(view.TryProject(new Vector3(5, 1, 0), screen, out var boxAt));
            Assert.True(boxAt.X > 640, "a box at x = +5 lies right of centre");
            var box = Pixel(shot, (int)boxAt.X, (int)boxAt.Y);
            // Red is tested as a ratio to the other channels, which holds in light and shade,
            // where a fixed brightness would not.
            Assert.True(box.R > 2 * box.G && box.R > 2 * box.B, $"the box is red where it projects, was {box}");
            // The same height on the other side of the centre: a picture flipped left to right
            // would show the box here and fail.
            var mirrored = Pixel(shot, (int)(1280 - boxAt.X), (int)boxAt.Y);
            Assert.False(mirrored.R > 2 * mirrored.G, "nothing red at the mirrored spot left of centre");

            // UI rectangles count y up from the bottom and image rows count down from the top, so
            // the rectangle is converted before its pixels are read.
            var titleRect = ScreenSpace.ToTopLeft(title.GetComponent<UiRect>()!.GetScreenRect(screen), screen.Y);
            var titlePixels = CountPixels(shot, titleRect, c => Near(c, TestMeadow.TitleColor, 0.12f));
            // The three channels together must stay under 0.6, so only nearly black pixels count
            // as outline.
            var outlinePixels = CountPixels(shot, titleRect, c => c.R + c.G + c.B < 0.6f);
            output.WriteLine($"title: {titlePixels} text pixels, {outlinePixels} outline pixels");
            Assert.True(titlePixels > 500, $"the title's letters are in its rectangle ({titlePixels} pixels)");
            Assert.True(outlinePixels > 200, $"the title has its dark outline ({outlinePixels} pixels)");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [WindowFact]
    public void Three_hundred_shapes_appear_where_the_camera_puts_them()
    {
        // Red, blue and yellow, in that order; Dominant sorts pixels into these three families
        // only, so a new colour here needs a new case there.
        GameColor[] palette = [new(0.9f, 0.15f, 0.1f), new(0.1f, 0.3f, 0.95f), new(0.95f, 0.85f, 0.1f)];
        MeshShape[] shapes = [MeshShape.Box, MeshShape.Sphere, MeshShape.Cylinder, MeshShape.Cone, MeshShape.Capsule, MeshShape.Blob];
        var placed = new List<(Vector3 Position, GameColor Color)>();
        var input = new InputState();
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            var camera = scene.Find("Camera")!.Transform;
            camera.Position = new Vector3(0, 14, -22);
            camera.LookAt(new Vector3(0, 0, 12));
            for (var i = 0; i < 300; i++)
            {
                // Twenty shapes to a row, 1.6 apart and centred on x = 0: shape 0 stands at x =
                // -15.2, z = 0 and shape 299 at x = 15.2, z = 22.4. The integer division i / 20
                // gives the row.
                var position = new Vector3((i % 20 - 9.5f) * 1.6f, 0.6f, i / 20 * 1.6f);
                var color = palette[i % palette.Length];
                TestMeadow.AddShape(scene, $"Shape{i}", shapes[i % shapes.Length], position, new Vector3(1.1f), color);
                placed.Add((position, color));
            }
        }, input);

        var path = Path.Combine(_folder, "crowd.png");
        double fps;
        using (var window = GameWindow.Open())
        {
            // Zero lifts the frame limit, so the measured rate reflects the work done, including
            // input and the world step; it is reported but not asserted.
            window.TargetFps = 0;
            var clock = Stopwatch.StartNew();
            const int frames = 300;
            for (var i = 0; i < frames; i++)
            {
                window.PollInput(input);
                world.Step(1f / 60f);
                window.Draw(world);
            }

            fps = frames / clock.Elapsed.TotalSeconds;
            // Each shape must be either in the opaque list or counted as culled, so the two add up
            // to 300. Planes are left out because they are not among the placed shapes.
            Assert.Equal(300, window.LastScene.Opaque.Count(d => d.Shape != MeshShape.Plane) + window.LastScene.Culled);
            window.SaveScreenshot(path);
        }

        output.WriteLine($"300 shapes at 1280x720, unlocked: {fps:F0} fps");

        var shot = Raylib.LoadImage(path);
        try
        {
            var screen = new Vector2(shot.Width, shot.Height);
            var view = CameraView.For(world.GetSystem<RenderRegistry>()!.MainCamera, screen);
            var checkedShapes = 0;
            // Every seventh shape makes 43 samples, and as 7 shares no factor with 3 or 6 they run
            // through all colours and all shapes.
            foreach (var (position, color) in placed.Where((_, i) => i % 7 == 0))
            {
                // The top of each shape faces the camera and the sun; its colour family must show there.
                if (!view.TryProject(position + new Vector3(0, 0.3f, 0), screen, out var at) || at.X < 0 || at.Y < 0 || at.X >= shot.Width || at.Y >= shot.Height)
                {
                    continue;
                }

                checkedShapes++;
                var seen = Pixel(shot, (int)at.X, (int)at.Y);
                Assert.True(Dominant(seen) == Dominant(color), $"shape at {position} should look {color} but the pixel at {at} is {seen}");
            }

            // Shapes off screen are skipped above, so without this floor a wrong camera could skip
            // them all and still pass.
            Assert.True(checkedShapes > 30, $"most sampled shapes are on screen ({checkedShapes})");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [WindowFact]
    public void A_kept_last_frame_survives_the_world_quitting()
    {
        var input = new InputState();
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            TestMeadow.AddShape(scene, "Box", MeshShape.Box, new Vector3(0, 1.5f, 0), new Vector3(3, 3, 3), TestMeadow.Red);
        }, input);

        // No ".png" at the end: the file still goes exactly where it was asked to.
        var path = Path.Combine(_folder, "last", "frame.shot");
        using (var window = GameWindow.Open(640, 360))
        {
            window.KeepLastFrame = true;
            for (var i = 0; i < 10; i++)
            {
                window.PollInput(input);
                world.Step(1f / 60f);
                window.Draw(world);
            }

            // The world quits before the screenshot, so the picture has to come from the frame the
            // window kept and not from a new drawing.
            world.Quit();
            window.SaveScreenshot(path);
        }

        // raylib chooses its decoder by file extension, and ".shot" names none, so the bytes are
        // read first and declared as PNG.
        var shot = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path));
        try
        {
            Assert.Equal((640, 360), (shot.Width, shot.Height));
            var centre = Pixel(shot, 320, 180);
            Assert.True(centre.R > 2 * centre.G, $"the box of the last frame is still there, was {centre}");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    [WindowFact]
    public void Input_reports_the_pointer_from_the_bottom_left_and_the_window_size()
    {
        var input = new InputState();
        var world = TestMeadow.Create(TestMeadow.AddBasics, input);
        using var window = GameWindow.Open(800, 600);
        window.Draw(world);
        Raylib.SetMousePosition(200, 150);
        // Several rounds are run because a moved pointer comes back through the window system's
        // events and may not be seen at the first poll.
        for (var i = 0; i < 3; i++)
        {
            window.Draw(world);
            window.PollInput(input);
        }

        Assert.Equal(new Vector2(800, 600), input.ScreenSize);
        // The pointer was set 150 pixels from the top of a 600 pixel window, and 600 - 150 = 450
        // from the bottom.
        Assert.Equal(new Vector2(200, 450), input.MousePosition);
        Assert.False(window.CloseRequested);
    }

    /// <summary>
    /// Coordinates are clamped to the image, so a point just past the border reads the nearest edge
    /// pixel.
    /// </summary>
    private static GameColor Pixel(Image image, int x, int y)
    {
        var c = Raylib.GetImageColor(image, Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1));
        return ColorExtensions.FromRaylib(c);
    }

    /// <summary>
    /// The rectangle is in top-left image coordinates and should lie within the image: Pixel
    /// clamps, so parts outside would count edge pixels again.
    /// </summary>
    private static int CountPixels(Image image, Rectangle rect, Func<GameColor, bool> match)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
        {
            for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
            {
                if (match(Pixel(image, x, y)))
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// Each channel must be within the tolerance by itself; a close match in two does not make up
    /// for the third.
    /// </summary>
    private static bool Near(GameColor a, GameColor b, float tolerance) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    /// <summary>
    /// Blue is tested first, then green against red: the palette's yellow has 0.85 above 0.6 * 0.95
    /// = 0.57 and gives 2, while its red has 0.15 below 0.54 and gives 0.
    /// </summary>
    private static int Dominant(GameColor c)
    {
        // Red, blue or yellow (red and green together).
        if (c.B > c.R && c.B > c.G)
        {
            return 1;
        }

        return c.G > 0.6f * c.R ? 2 : 0;
    }
}
