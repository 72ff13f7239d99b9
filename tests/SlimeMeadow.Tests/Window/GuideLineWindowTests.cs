using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Rendering;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Tests.Window;

[Collection(RaylibWindowCollection.Name)]
public sealed class GuideLineWindowTests
{
    private static readonly GameColor Magenta = new(0.95f, 0.1f, 0.95f);

    [WindowFact]
    public void The_guide_line_is_hidden_where_a_shape_stands_in_front_of_it_and_shows_beside_it()
    {
        // Across the meadow at the camera's focus, with a wall between the camera and its middle.
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            TestMeadow.AddShape(scene, "Wall", MeshShape.Box, new Vector3(0, 1, -4), new Vector3(3, 2, 1), TestMeadow.Red);
            var line = scene.CreateObject("Guide").AddComponent(new LineRenderer { Width = 1.2f, Color = Magenta, TextureTiling = 6f });
            line.SetPosition(0, new Vector3(-7, 0.25f, 0));
            line.SetPosition(1, new Vector3(7, 0.25f, 0));
        });

        Image shot;
        using (var window = GameWindow.Open())
        {
            window.KeepLastFrame = true;
            for (var i = 0; i < 30; i++)
            {
                world.Step(1f / 60f);
                window.Draw(world);
            }

            var path = Path.Combine(Path.GetTempPath(), "slime-guide-" + Guid.NewGuid().ToString("N") + ".png");
            window.SaveScreenshot(path);
            shot = Raylib.LoadImage(path);
            File.Delete(path);
        }

        try
        {
            var screen = new Vector2(shot.Width, shot.Height);
            var view = CameraView.For(world.GetSystem<RenderRegistry>()!.MainCamera, screen);
            Assert.Equal(0, CountLinePixels(shot, view, screen, new Vector3(0, 0.25f, 0)));
            Assert.True(CountLinePixels(shot, view, screen, new Vector3(4.5f, 0.25f, 0)) > 20, "the line shows where nothing stands in front of it");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>
    /// Pixels of the line (its chevrons, or its ribbon over the grass: redder than green with as much
    /// blue, unlike the grass, the sky and the red wall) in a small square round where <paramref name="at"/> projects.
    /// </summary>
    private static int CountLinePixels(Image shot, CameraView view, Vector2 screen, Vector3 at)
    {
        Assert.True(view.TryProject(at, screen, out var centre));
        var count = 0;
        for (var y = (int)centre.Y - 12; y <= (int)centre.Y + 12; y++)
        {
            for (var x = (int)centre.X - 12; x <= (int)centre.X + 12; x++)
            {
                var c = ColorExtensions.FromRaylib(Raylib.GetImageColor(shot, x, y));
                if (c.R > c.G + 0.05f && c.B > c.G - 0.05f && c.B > 0.3f)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
