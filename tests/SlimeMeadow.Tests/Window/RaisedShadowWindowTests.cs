/*
 * Renders one scene twice, with and without the block's shadow, and counts the grey pixels that
 * turn darker. Each Shoot call builds its own world and window and closes the window before it
 * returns, so the second opens after the first is gone. Both pictures share size, camera and frame
 * count, which lets the pixel arrays be compared index by index.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Platform.Rendering;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Tests.Window;

[Collection(RaylibWindowCollection.Name)]
public sealed class RaisedShadowWindowTests
{
    private static readonly GameColor Stone = new(0.75f, 0.75f, 0.75f);
    private static readonly GameColor Blue = new(0.15f, 0.3f, 0.9f);

    [WindowFact]
    public void A_block_standing_on_a_raised_top_shades_that_top()
    {
        // The same picture twice, once with the block casting its shadow: the pixels it darkens
        // on the grey top are its shadow there.
        var lit = Shoot(casts: false);
        var shaded = Shoot(casts: true);

        var onTop = 0;
        for (var i = 0; i < lit.Length; i++)
        {
            var (a, b) = (lit[i], shaded[i]);
            // Greyness is judged in the unshadowed picture: channels within 12 of each other and
            // not too dark. This leaves out the blue block, which covers the same pixels in both
            // pictures.
            var grey = Math.Abs(a.R - a.G) < 12 && Math.Abs(a.G - a.B) < 12 && a.R > 60;
            // Red must drop by more than 15 percent, so a pixel of 180 counts from 152 down and
            // slight differences don't.
            if (grey && b.R < a.R * 0.85f)
            {
                onTop++;
            }
        }

        Assert.True(onTop > 150, $"the block's shadow covers {onTop} pixels of the top it stands on");
    }

    private static Raylib_cs.Color[] Shoot(bool casts)
    {
        var world = TestMeadow.Create(scene =>
        {
            // Looking down on a wide grey top half a unit above the meadow from in front.
            var camera = scene.CreateObject("Camera");
            camera.Transform.Position = new Vector3(0, 7, -6);
            // LookAt needs the position set first, since it aims from where the camera stands.
            camera.Transform.LookAt(new Vector3(0, 0.5f, 0));
            camera.AddComponent<Camera>();
            var sun = scene.CreateObject("Sun");
            sun.Transform.EulerAngles = new Vector3(55, 30, 0);
            sun.AddComponent<DirectionalLight>();
            scene.CreateObject("Sky").AddComponent<Sky>();
            var ground = scene.CreateObject("Ground");
            ground.Transform.LocalScale = new Vector3(400, 1, 400);
            ground.AddComponent(new ShapeRenderer { Shape = MeshShape.Plane, Color = TestMeadow.Grass });

            TestMeadow.AddShape(scene, "Top", MeshShape.Box, new Vector3(0, 0.25f, 0), new Vector3(6, 0.5f, 6), Stone);
            // The top's upper face is at 0.25 + 0.25 = 0.5 and the block's underside at 1.25 -
            // 0.75 = 0.5, so they touch. Keep the two in step when changing either size.
            var block = TestMeadow.AddShape(scene, "Block", MeshShape.Box, new Vector3(0, 1.25f, 0), new Vector3(0.8f, 1.5f, 0.8f), Blue);
            block.GetComponent<ShapeRenderer>()!.CastShadow = casts;
        });

        using var window = GameWindow.Open(480, 270);
        window.KeepLastFrame = true;
        for (var i = 0; i < 3; i++)
        {
            world.Step(1f / 60f);
            window.Draw(world);
        }

        var path = Path.Combine(Path.GetTempPath(), $"slime-raised-shadow-{Guid.NewGuid():N}.png");
        window.SaveScreenshot(path);
        var image = Raylib.LoadImage(path);
        try
        {
            // The pixels are copied out row by row because the image is unloaded before the caller
            // sees them.
            var pixels = new Raylib_cs.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    pixels[y * image.Width + x] = Raylib.GetImageColor(image, x, y);
                }
            }

            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }
}
