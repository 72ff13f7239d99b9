using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Desktop.Window;
using SlimeMeadow.Game.Character.Skins;
using SlimeMeadow.Platform.Animation;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Character.Skins;
using Xunit.Abstractions;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Tests.Window;

/// <summary>The three skins side by side in the real window, as the player sees them from the camera.</summary>
[Collection(RaylibWindowCollection.Name)]
public sealed class SkinLineupWindowTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Each_skin_shows_its_own_colours_standing_running_and_crouching()
    {
        using var temp = new TempFolder();
        var skins = TestSkins.Authored();
        var figures = new List<GameObject>();
        var input = new InputState();
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);

            // The game's camera sits about five units from the character with a 55° lens.
            var camera = scene.Find("Camera")!.Transform;
            camera.Position = new Vector3(0, 2.1f, -4.6f);
            camera.LookAt(new Vector3(0, 0.75f, 0));
            // Turned towards the camera; the runner shows its side so the stride reads.
            float[] turns = [0.35f, 1.1f, -0.6f];
            for (var i = 0; i < skins.Count; i++)
            {
                var figure = scene.World.Instantiate(SkinTemplate.Create(skins[i]), scene: scene);
                figure.Transform.Position = new Vector3((i - 1) * 1.35f, 0, 0);
                figure.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + turns[i]);
                figures.Add(figure);
            }
        }, input);

        figures[1].GetComponent<Animator>()!.SetFloat(CharacterRig.VelocityParameter, 1f);
        figures[2].GetComponent<Animator>()!.SetBool(CharacterRig.IsCrouchingParameter, true);
        figures[2].GetComponent<Animator>()!.SetFloat(CharacterRig.VelocityParameter, 0.25f);

        var path = Path.Combine(Shots.KeptIn ?? temp.Path, "skins.png");
        var bounds = new List<Rectangle>();
        using (var window = GameWindow.Open())
        {
            // Settle into the poses, then catch the runner mid-stride, its legs apart.
            var runner = figures[1].GetComponent<CharacterRig>()!;
            for (var i = 0; i < 160 && (i < 100 || runner.GaitPhase > 0.06f); i++)
            {
                window.PollInput(input);
                world.Step(1f / 60f);
                window.Draw(world);
            }

            window.SaveScreenshot(path);
            var view = window.LastScene.View;
            bounds.AddRange(figures.Select(f => ScreenBounds(f, view, window.Size)));
        }

        var shot = Raylib.LoadImage(path);
        try
        {
            for (var i = 0; i < skins.Count; i++)
            {
                var skin = skins[i];
                var box = bounds[i];
                output.WriteLine($"{skin.Name}: {box.Width:F0}x{box.Height:F0} px at {box.X:F0},{box.Y:F0}");
                Assert.True(box.Height > 100, $"{skin.Name} is big enough to read ({box.Height:F0} px tall)");
                foreach (var (part, color, least) in new[] { ("shirt", skin.Shirt, 800), ("pants", skin.Pants, 300), ("skin", skin.Skin, 300), ("hair", skin.Hair, 100) })
                {
                    var seen = CountPixels(shot, box, c => Shade(c, color));
                    output.WriteLine($"  {part}: {seen}");
                    Assert.True(seen >= least, $"{skin.Name}'s {part} colour shows ({seen} pixels, want {least})");
                }
            }

            // The figures do not run into each other: each one's shirt is its own. Only the body
            // below the head counts: the farmhand's straw hat is a yellow of nearly the same hue.
            var body = bounds[0] with { Y = bounds[0].Y + bounds[0].Height * 0.3f, Height = bounds[0].Height * 0.7f };
            Assert.True(CountPixels(shot, body, c => Shade(c, skins[1].Shirt)) < 100, "no yellow shirt in the farmhand");
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
    }

    /// <summary>The screen rectangle around every shape of a figure.</summary>
    private static Rectangle ScreenBounds(GameObject figure, CameraView view, Vector2 screen)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var shape in figure.GetComponentsInChildren<ShapeRenderer>())
        {
            if (view.TryProject(shape.Transform.Position, screen, out var at))
            {
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
            }
        }

        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>A lit or shaded version of <paramref name="color"/>: the same hue and mix, brighter or darker.</summary>
    private static bool Shade(GameColor pixel, GameColor color)
    {
        var p = new Vector3(pixel.R, pixel.G, pixel.B);
        var c = new Vector3(color.R, color.G, color.B);
        var k = Vector3.Dot(p, c) / Vector3.Dot(c, c);
        return k is > 0.45f and < 1.5f && Vector3.Distance(p, c * k) < 0.045f;
    }

    private static int CountPixels(Image image, Rectangle rect, Func<GameColor, bool> match) =>
        Shots.Count(image, new SlimeMeadow.Platform.Ui.ScreenRect(rect.X, rect.Y, rect.Width, rect.Height), c => match(ColorExtensions.FromRaylib(c)));
}
