/*
 * Checks how distance and size on screen change what is drawn: near or far parts of a group, cards
 * in place of tiny balls, thinned sparks and a simpler garden bed. No window is opened. The scene
 * tests build a small world, let SceneRenderer.Collect fill a SceneFrame and inspect its draw
 * list; the spark test fills the frame through ParticlePainter instead. Expected sizes rest on a
 * screen 720 pixels high, so changing that height or the camera moves the cases across their
 * thresholds.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Window;

public sealed class LevelOfDetailTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Theory]
    // The camera stands at z = −10. Near, the near part and the common one; far, the far part and
    // the common one; behind the camera, nothing under the group at all, counted once.
    [InlineData(0f, new[] { MeshShape.Box, MeshShape.Cone }, 0)]
    [InlineData(400f, new[] { MeshShape.Cylinder, MeshShape.Cone }, 0)]
    [InlineData(-60f, new MeshShape[0], 1)]
    public void A_group_draws_its_near_or_far_parts_by_its_size_on_screen_and_nothing_out_of_view(float z, MeshShape[] expected, int culled)
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            var group = scene.CreateObject("Group");
            group.Transform.Position = new Vector3(0f, 1f, z);
            // With the camera about 10 units away a radius of 1.5 spans roughly 90 pixels, well
            // above the limit of 20; 410 units away it spans about 2, well below it.
            group.AddComponent(new LevelOfDetail { Radius = 1.5f, FarBelowPixels = 20f });
            Part(scene, group, MeshShape.Box, DetailLevel.Near);
            Part(scene, group, MeshShape.Cylinder, DetailLevel.Far);

            // Deeper down the tree the group still decides.
            var holder = scene.CreateObject("Holder", group.Transform);
            Part(scene, holder, MeshShape.Cone, DetailLevel.Any);
        });

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // Both sides are sorted because the draw order isn't under test here, and the ground's
        // plane is left out.
        Assert.Equal(expected.Order(), frame.Opaque.Select(d => d.Shape).Where(s => s != MeshShape.Plane).Order());
        // The group holds three parts, yet out of view it adds one to the count: it is rejected as
        // a whole, before its parts are looked at.
        Assert.Equal(culled, frame.Culled);
    }

    [Theory]
    [InlineData(4f, MeshShape.Sphere)]
    [InlineData(300f, MeshShape.Plane)]
    public void A_ball_a_pixel_or_two_across_is_drawn_as_a_card_facing_the_eye(float z, MeshShape expected)
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            TestMeadow.AddShape(scene, "Eye", MeshShape.Sphere, new Vector3(1f, 1f, z), new Vector3(0.5f), TestMeadow.Red);
        });

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // The ground is the only other plane: it is the one at the origin.
        var eye = Assert.Single(frame.Opaque, d => d.World.Translation != Vector3.Zero);
        Assert.Equal(expected, eye.Shape);
        Assert.Equal(new Vector3(1f, 1f, z), eye.World.Translation);
        // A plane's face points along its local Y. TransformNormal leaves the translation out and
        // Normalize removes the scale, so what remains is the direction the card faces.
        var face = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, eye.World));
        if (expected == MeshShape.Plane)
        {
            // A dot product above 0.999 allows a tilt of about two and a half degrees.
            Assert.True(Vector3.Dot(face, Vector3.Normalize(frame.View.Position - eye.World.Translation)) > 0.999f, "the card faces the eye");
        }
    }

    [Fact]
    public void Sparks_under_a_pixel_are_thinned_to_as_many_pixels_as_they_would_light_and_keep_their_pick()
    {
        // Two thousand sparks about half a pixel across, sixty steps ahead: about a quarter remain, a pixel across each.
        var eye = new Vector3(0f, 3f, 0f);
        var system = Sparks(eye + new Vector3(0f, 0f, 60f), count: 2_000, size: 0.05f);
        var first = Painted(eye, system);
        var view = first.View;
        // Pixels is given half the spark's size and the result is doubled to get the width: about
        // 0.26 twice, so 0.52 of a pixel.
        var across = 2f * MeshDetailPicker.Pixels(view, eye + new Vector3(0f, 0f, 60f), 0.025f, 720f);
        Assert.InRange(across, 0.4f, 0.6f);
        // The expected share is the area a spark covers of one pixel: 0.52 squared is about 0.27,
        // so some 540 of the 2,000 remain, give or take a fifth.
        Assert.InRange(first.Opaque.Count, 2_000 * across * across * 0.8f, 2_000 * across * across * 1.2f);
        foreach (var draw in first.Opaque)
        {
            var side = Vector3.TransformNormal(Vector3.UnitX, draw.World).Length();
            var pixels = MeshDetailPicker.Pixels(view, draw.World.Translation, side / 0.8862269f, 720f);
            Assert.InRange(pixels, 0.98f, 1.02f);
        }

        // The same ones on the next frame: the far haze does not twinkle from the pick itself.
        var again = Painted(eye, system);
        // The system isn't stepped between the two calls, so any difference in the positions or
        // their order would come from the pick.
        Assert.Equal(first.Opaque.Select(d => d.World.Translation), again.Opaque.Select(d => d.World.Translation));

        // A pixel and more across, every one is drawn.
        var near = Painted(eye, Sparks(eye + new Vector3(0f, 0f, 20f), count: 500, size: 0.05f));
        // Three times nearer, the same size spans about 1.6 pixels, so thinning must leave all
        // 500.
        Assert.Equal(500, near.Opaque.Count);
    }

    [Fact]
    public void A_far_bed_runs_its_soil_under_the_side_boards_and_covers_what_the_near_bed_covers()
    {
        var near = BedDraws(z: 2f);
        var far = BedDraws(z: 150f);

        Assert.Equal(5, near.Count);
        Assert.Equal(3, far.Count);
        // Bounds takes the corners of a unit box, so its results below hold only while the pieces
        // are boxes.
        Assert.All(near.Concat(far), d => Assert.Equal(MeshShape.Box, d.Shape));

        // The same footprint and height, and the soil's top where it was.
        var (nearLow, nearHigh) = Bounds(near);
        var (farLow, farHigh) = Bounds(far);
        // The beds stand at z = 2 and z = 150, so the near one's bounds are shifted by 148 before
        // they are compared.
        var moved = new Vector3(0f, 0f, 148f);
        Assert.True(Vector3.Distance(nearLow + moved, farLow) < 1e-3f, $"{nearLow} against {farLow}");
        Assert.True(Vector3.Distance(nearHigh + moved, farHigh) < 1e-3f, $"{nearHigh} against {farHigh}");
        var soil = Color.FromHex("#5A3A22");
        Assert.Equal(Bounds(near.Where(d => d.Color == soil)).High.Y, Bounds(far.Where(d => d.Color == soil)).High.Y, 4);
    }

    /// <summary>
    /// Builds one row with its bed at the given depth and returns the bed's pieces as collected for
    /// that distance. The pieces are recognised by exact colour, so these two hex values must match
    /// the ones the builder uses, or the counts in the test fail.
    /// </summary>
    private static List<ShapeDraw> BedDraws(float z)
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            GardenBedHoldersBuilder.Build(scene, [new FarmBedHolder("Row", new Vector3(0f, 0f, z), -Vector3.UnitZ, 1, 1.7f, StartLocked: false)]);
        });
        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // The bed's own pieces, by their wood and soil: the row's sign and rope stand round it too.
        return frame.Opaque.Where(d => d.Color == Color.FromHex("#9B6A3C") || d.Color == Color.FromHex("#5A3A22")).ToList();
    }

    /// <summary>
    /// Finds the world box round all the draws by transforming the eight corners of a unit cube
    /// with each draw's matrix, which takes in scale and rotation. With no draws the low stays at
    /// float.MaxValue and the high at float.MinValue.
    /// </summary>
    private static (Vector3 Low, Vector3 High) Bounds(IEnumerable<ShapeDraw> draws)
    {
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        foreach (var draw in draws)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of the corner number choose the side on x, y and z: corner 5,
                // binary 101, is (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var p = Vector3.Transform(local, draw.World);
                low = Vector3.Min(low, p);
                high = Vector3.Max(high, p);
            }
        }

        return (low, high);
    }

    /// <summary>
    /// The part stays at its parent's origin and gets no level-of-detail component of its own, so
    /// the group above it decides whether it is drawn.
    /// </summary>
    private static void Part(Scene scene, GameObject parent, MeshShape shape, DetailLevel level)
    {
        var go = scene.CreateObject(shape.ToString(), parent.Transform);
        go.AddComponent(new ShapeRenderer { Shape = shape, Color = TestMeadow.Red, Level = level });
    }

    /// <summary>
    /// Emits all the sparks at once in a bare world that is never stepped, so they stay as emitted.
    /// Equal smallest and largest sizes and an area without depth keep them nearly alike on screen,
    /// which lets the test use one pixel width for the whole cloud.
    /// </summary>
    private static ParticleSystem Sparks(Vector3 at, int count, float size)
    {
        var world = new World();
        world.Scenes.Register("Sparks", _ => { });
        var system = world.Scenes.LoadSceneNow("Sparks").CreateObject("Sparks").AddComponent(new ParticleSystem
        {
            Look = ParticleLook.Spark,
            Capacity = count,
            MaxParticles = count,
            Area = new Vector3(8f, 4f, 0f),
            MinSize = size,
            MaxSize = size,
        });
        system.Transform.LocalPosition = at;
        system.Emit(count);
        return system;
    }

    /// <summary>
    /// Paints the sparks into a new frame without a scene or Collect, so the frame's opaque list
    /// holds nothing but sparks. The 720 must match the height the test passes to MeshDetailPicker.
    /// </summary>
    private static SceneFrame Painted(Vector3 eye, ParticleSystem system)
    {
        var frame = new SceneFrame { View = new CameraView(eye, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 500f) };
        frame.Particles.Add(system);
        ParticlePainter.AddPuffs(frame, 720f);
        return frame;
    }
}
