using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Window;

[Collection(RaylibWindowCollection.Name)]
public sealed class RasterHandoffWindowTests
{
    [WindowFact]
    public void A_frame_handed_over_after_every_draw_looks_the_same_as_one_handed_over_whole()
    {
        var input = new InputState();
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);

            // Shapes of different meshes drawn in separate pieces, the near ones hiding parts of
            // the far ones: a piece that lost the depth or the colour already drawn would show.
            TestMeadow.AddShape(scene, "Far box", MeshShape.Box, new Vector3(0.6f, 1.2f, 2f), new Vector3(2f, 2.4f, 1f), TestMeadow.Red);
            TestMeadow.AddShape(scene, "Ball", MeshShape.Sphere, new Vector3(-0.4f, 1f, 0f), new Vector3(1.6f, 1.6f, 1.6f), new SlimeMeadow.Platform.Rendering.Color(0.2f, 0.4f, 0.9f));
            TestMeadow.AddShape(scene, "Post", MeshShape.Cylinder, new Vector3(0.3f, 0.8f, -1f), new Vector3(0.5f, 1.6f, 0.5f), TestMeadow.TitleColor);
        }, input);

        using var temp = new TempFolder();
        using var window = GameWindow.Open(640, 360, smoothing: EdgeSmoothing.PostPass);
        window.KeepLastFrame = true;

        window.Handoff.TrianglesPerPiece = int.MaxValue;
        var whole = Draw(window, world, input, Shots.PathOf(temp, "handoff-whole.png"));

        var before = window.Handoff.Handoffs;
        window.Handoff.TrianglesPerPiece = 1;
        var pieces = Draw(window, world, input, Shots.PathOf(temp, "handoff-pieces.png"));

        if (window.Handoff.Available)
        {
            // Each of the three frames: a piece per mesh at least, then the sky and the smoothing.
            Assert.True(window.Handoff.Handoffs - before >= 3 * 5, $"handed over {window.Handoff.Handoffs - before} times");
        }

        Assert.Equal(whole.Length, pieces.Length);
        var differing = 0;
        for (var i = 0; i < whole.Length; i++)
        {
            if (whole[i] != pieces[i])
            {
                differing++;
            }
        }

        Assert.Equal(0, differing);
    }

    private static uint[] Draw(GameWindow window, World world, InputState input, string path)
    {
        for (var i = 0; i < 3; i++)
        {
            window.PollInput(input);
            world.Step(1f / 60f);
            window.Draw(world);
        }

        window.SaveScreenshot(path);
        var shot = Raylib.LoadImage(path);
        try
        {
            var pixels = new uint[shot.Width * shot.Height];
            for (var y = 0; y < shot.Height; y++)
            {
                for (var x = 0; x < shot.Width; x++)
                {
                    var c = Raylib.GetImageColor(shot, x, y);
                    pixels[y * shot.Width + x] = (uint)(c.R << 16 | c.G << 8 | c.B);
                }
            }

            // The scene must actually be there: the red box, the blue ball and the yellow post.
            Assert.Contains(pixels, p => p != pixels[0]);
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }
}
