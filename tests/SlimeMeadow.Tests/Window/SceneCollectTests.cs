/*
 * Checks what SceneRenderer.Collect puts into a SceneFrame: which shapes are drawn, culled or cast
 * shadows, in what order and detail, and with which light, sky and view. Most tests build a small
 * world, collect it once and read the frame's lists, with no window opened. Three others call the
 * pure helpers KindOf, CastDirection and StrengthFor directly. The basics place the camera at (0,
 * 3, -10), and the depths chosen for shapes in view, behind it or far off depend on that.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Window;

public sealed class SceneCollectTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void Gathers_every_visible_active_shape_of_both_scenes_grouped_by_mesh()
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            TestMeadow.AddShape(scene, "Sphere", MeshShape.Sphere, new Vector3(-2, 1, 0), Vector3.One, TestMeadow.Red);
            TestMeadow.AddShape(scene, "Box", MeshShape.Box, new Vector3(2, 1, 0), Vector3.One, TestMeadow.Red);
            TestMeadow.AddShape(scene, "Blob", MeshShape.Blob, new Vector3(0, 1, 0), Vector3.One, TestMeadow.Red);

            var hidden = TestMeadow.AddShape(scene, "HiddenParent", MeshShape.Box, new Vector3(0, 1, 5), Vector3.One, TestMeadow.Red);
            TestMeadow.AddShape(scene, "ChildOfHidden", MeshShape.Cone, Vector3.UnitY, Vector3.One, TestMeadow.Red, hidden.Transform);
            // Switching off the parent must take the child with it, although the child itself
            // stays active.
            hidden.SetActive(false);

            TestMeadow.AddShape(scene, "Disabled", MeshShape.Cylinder, new Vector3(0, 1, 3), Vector3.One, TestMeadow.Red)
                .GetComponent<ShapeRenderer>()!.Enabled = false;
            TestMeadow.AddShape(scene, "BehindCamera", MeshShape.Capsule, new Vector3(0, 1, -30), Vector3.One, TestMeadow.Red);
        });
        // This box belongs to the project rather than the loaded scene, so it shows that Collect
        // walks both.
        world.Scenes.BuildProject(project =>
            TestMeadow.AddShape(project, "Persistent", MeshShape.Box, new Vector3(0, 1, 8), Vector3.One, TestMeadow.Red));

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // The ground, three shapes of the farm and the project-wide box; the hidden, disabled and
        // off-screen ones are not drawn. Grouped by lit program first (the mottled ground has its
        // own, drawn before the rest), then by mesh.
        Assert.Equal(
            [MeshShape.Plane, MeshShape.Box, MeshShape.Box, MeshShape.Sphere, MeshShape.Blob],
            frame.Opaque.Select(d => d.Shape));
        // Only the capsule behind the camera counts as culled. Hidden and disabled shapes are
        // skipped without being counted.
        Assert.Equal(1, frame.Culled);
        Assert.Empty(frame.Transparent);
    }

    [Fact]
    public void Shapes_carry_their_world_matrix_and_surface_and_see_through_ones_come_far_to_near()
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            var parent = scene.CreateObject("Bed");
            parent.Transform.Position = new Vector3(4, 0, 2);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            var slime = TestMeadow.AddShape(scene, "Slime", MeshShape.Blob, new Vector3(0, 0.5f, 0), Vector3.One, TestMeadow.Grass, parent.Transform);
            var renderer = slime.GetComponent<ShapeRenderer>()!;
            renderer.Gloss = 3f;
            renderer.Emission = 0.4f;

            TestMeadow.AddShape(scene, "NearGlass", MeshShape.Box, new Vector3(0, 1, -5), Vector3.One, new Color(1, 1, 1, 0.5f));
            TestMeadow.AddShape(scene, "FarGlass", MeshShape.Box, new Vector3(0, 1, 20), Vector3.One, new Color(1, 1, 1, 0.5f));
            // Fully clear, this box must land in neither list: the transparent list below has room
            // for two entries, and no opaque draw may have zero alpha.
            TestMeadow.AddShape(scene, "Invisible", MeshShape.Box, new Vector3(0, 1, 0), Vector3.One, Color.Clear);
        });

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        var blob = Assert.Single(frame.Opaque, d => d.Shape == MeshShape.Blob);
        // The parent's scale of 2 applies to the child's offset as well: 0.5 up becomes 1, giving
        // (4, 1, 2). One unit along the shape's own x becomes two in the world, so x goes from 4
        // to 6.
        Assert.Equal(new Vector3(4, 1, 2), Vector3.Transform(Vector3.Zero, blob.World));
        Assert.Equal(new Vector3(6, 1, 2), Vector3.Transform(Vector3.UnitX, blob.World));
        Assert.Equal(1f, blob.Gloss); // clamped
        Assert.Equal(0.4f, blob.Emission);
        Assert.True(frame.Opaque.Single(d => d.Shape == MeshShape.Plane).Variation > 0, "the meadow is mottled");

        // M43 is the z of the matrix's translation. The boxes were added near first, so the far
        // one at 20 coming before the near one at -5 shows they were sorted, as blending needs.
        Assert.Equal([20f, -5f], frame.Transparent.Select(d => d.World.M43));
        Assert.DoesNotContain(frame.Opaque, d => d.Color.A == 0);
    }

    [Theory]
    [InlineData(0f, 0f, SurfaceKind.Matte)]
    [InlineData(0.5f, 0f, SurfaceKind.Glossy)]
    [InlineData(0f, 0.14f, SurfaceKind.Varied)]
    [InlineData(1f, 0.2f, SurfaceKind.Glossy | SurfaceKind.Varied)]
    public void Each_surface_gets_the_program_with_the_extras_it_shows(float gloss, float variation, SurfaceKind expected)
    {
        // Only gloss and variation differ between the cases. KindOf works from the draw alone, so
        // no scene is needed.
        var draw = new ShapeDraw(MeshShape.Box, MeshDetail.High, Matrix4x4.Identity, TestMeadow.Red, gloss, 0f, variation, 1f);
        Assert.Equal(expected, SceneRenderer.KindOf(draw));
    }

    [Fact]
    public void Takes_the_sun_and_sky_of_the_world_or_falls_back_to_a_default_view()
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            var light = scene.Find("Sun")!.GetComponent<DirectionalLight>()!;
            light.Color = new Color(1f, 0.5f, 0.25f);
            light.Intensity = 2f;
            scene.Find("Sky")!.GetComponent<Sky>()!.Zenith = new Color(0.1f, 0.2f, 0.3f);
        });
        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // The light's colour is multiplied by its intensity and not capped at 1: (1, 0.5, 0.25)
        // times 2.
        Assert.Equal(new Color(2f, 1f, 0.5f), frame.LightColor);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), frame.Zenith);
        var sunForward = world.Scenes.ActiveScene!.Find("Sun")!.Transform.Forward;
        Assert.True(Vector3.Distance(sunForward, frame.LightDirection) < 1e-4f);
        Assert.Equal(new Vector3(0, 3, -10), frame.View.Position);

        var empty = TestMeadow.Create(_ => { });
        // The frame from the first world is reused on purpose: Collect must clear the old draws,
        // view and sun when the new world has none.
        SceneRenderer.Collect(empty, Screen, frame);
        Assert.Equal(CameraView.DefaultPosition, frame.View.Position);
        Assert.False(frame.ShowSun, "no light, no sun disc");
        Assert.Empty(frame.Opaque);
    }

    [Theory]
    [InlineData(-6f, 2f, MeshDetail.High)]
    [InlineData(0f, 1f, MeshDetail.Medium)]
    [InlineData(20f, 1f, MeshDetail.Low)]
    [InlineData(150f, 1f, MeshDetail.Tiny)]
    public void Near_big_shapes_get_fine_meshes_and_far_small_ones_coarse(float z, float size, MeshDetail expected)
    {
        // The camera stands at z = -10: about 150, 30, 10 and 2 pixels of radius on a 720-pixel screen.
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            // The size is the ball's width, so its radius is half of it. Much farther off than the
            // last case a ball is drawn as a plane, and the search for a sphere below would find
            // nothing.
            TestMeadow.AddShape(scene, "Ball", MeshShape.Sphere, new Vector3(0, 1, z), new Vector3(size), TestMeadow.Red);
        });
        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        Assert.Equal(expected, frame.Opaque.Single(d => d.Shape == MeshShape.Sphere).Detail);
    }

    [Fact]
    public void Many_shapes_come_in_one_run_per_program_and_mesh_with_the_near_ones_first_in_each()
    {
        // A fixed seed gives the same scene on each run. Adding or reordering calls to it changes
        // all the shapes that follow.
        var random = new Random(7);
        var shapes = new[] { MeshShape.Box, MeshShape.Sphere, MeshShape.Blob, MeshShape.Cylinder };
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            for (var i = 0; i < 400; i++)
            {
                var go = TestMeadow.AddShape(scene, "Shape", shapes[random.Next(shapes.Length)],
                    new Vector3(random.NextSingle() * 40f - 20f, 1f, random.NextSingle() * 120f), new Vector3(0.2f + random.NextSingle() * 2f), TestMeadow.Red);
                // Gloss is either 0 or 0.5, which splits each mesh between two surface kinds.
                go.GetComponent<ShapeRenderer>()!.Gloss = random.Next(2) * 0.5f;
            }
        });

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // Holds the key of each run in the order they start. A key that starts a second time means
        // its draws were split: for A, A, B, A the check fails at the fourth draw.
        var runs = new List<(SurfaceKind, MeshShape, MeshDetail)>();
        for (var i = 0; i < frame.Opaque.Count; i++)
        {
            var draw = frame.Opaque[i];
            var run = (SceneRenderer.KindOf(draw), draw.Shape, draw.Detail);
            if (runs.Count == 0 || runs[^1] != run)
            {
                Assert.DoesNotContain(run, runs);
                runs.Add(run);
            }
            else
            {
                // Within a run the distance may stay equal or grow but not shrink, so near shapes
                // are drawn before those they may hide.
                Assert.True(frame.Opaque[i - 1].DistanceSquared <= draw.DistanceSquared, $"draw {i} is nearer than the one before it");
            }
        }

        // The 400 shapes and the ground: each is either drawn or counted as culled, so none is
        // lost or doubled.
        Assert.Equal(401, frame.Opaque.Count + frame.Culled);
        Assert.True(runs.Count > 8, "the shapes spread over many meshes and details");
    }

    [Fact]
    public void Standing_opaque_shapes_cast_ground_shadows_even_from_just_out_of_view_but_not_far_off_tiny_see_through_or_switched_off_ones()
    {
        var world = TestMeadow.Create(scene =>
        {
            TestMeadow.AddBasics(scene);
            TestMeadow.AddShape(scene, "Slime", MeshShape.Blob, new Vector3(0, 0.4f, 0), new Vector3(0.8f), TestMeadow.Red);
            TestMeadow.AddShape(scene, "Wall", MeshShape.Box, new Vector3(3, 1.5f, 2), new Vector3(4, 3, 0.3f), TestMeadow.Red);

            // A tall tree just behind the camera: out of sight, its shadow still reaches the view.
            TestMeadow.AddShape(scene, "TallTree", MeshShape.Cylinder, new Vector3(0, 4, -16), new Vector3(0.6f, 8, 0.6f), TestMeadow.Red);
            // The next four each break one condition for casting: this one is see-through, the
            // leaf has its shadow switched off, the nail is tiny and the hill lies 30 units beyond
            // the shadows' reach.
            TestMeadow.AddShape(scene, "Ghost", MeshShape.Sphere, new Vector3(-2, 1, 0), Vector3.One, new Color(1, 1, 1, 0.5f));
            TestMeadow.AddShape(scene, "Leaf", MeshShape.Sphere, new Vector3(-1, 0.3f, 0), new Vector3(0.5f), TestMeadow.Red)
                .GetComponent<ShapeRenderer>()!.CastShadow = false;
            TestMeadow.AddShape(scene, "Nail", MeshShape.Cylinder, new Vector3(1, 0.3f, 0), new Vector3(0.04f, 0.1f, 0.04f), TestMeadow.Red);
            TestMeadow.AddShape(scene, "FarHill", MeshShape.Sphere, new Vector3(0, 3, GroundShadowPass.Reach + 30), new Vector3(6), TestMeadow.Red);
        });

        var frame = new SceneFrame();
        SceneRenderer.Collect(world, Screen, frame);

        // The meadow itself is flat on the ground and casts nothing.
        Assert.Equal(
            [MeshShape.Box, MeshShape.Cylinder, MeshShape.Blob],
            frame.Casters.Select(d => d.Shape).Order());
        // The tree and the nail are both cylinders, told apart by the height of their centres,
        // M42: 4 for the tree, 0.3 for the nail. The tree casts without being drawn, and the nail
        // is drawn without casting.
        Assert.DoesNotContain(frame.Opaque, d => d.Shape == MeshShape.Cylinder && d.World.M42 > 1f);
        Assert.Contains(frame.Opaque, d => d.Shape == MeshShape.Cylinder);
        Assert.Contains(frame.Opaque, d => d.Shape == MeshShape.Sphere);
    }

    [Theory]
    // A high sun keeps its own direction; one lower than the shadows allow is raised to that slope
    // on the same compass heading, and one at or under the horizon too.
    [InlineData(0.3f, -1f, 0.2f, 0.3f, -1f, 0.2f)]
    [InlineData(1f, -0.1f, 0f, 1f, -0.4f, 0f)]
    [InlineData(0f, 0.2f, -1f, 0f, -0.4f, -1f)]
    public void Shadows_are_cast_along_the_sun_but_never_flatter_than_the_lowest_slope(float x, float y, float z, float ex, float ey, float ez)
    {
        // The lowest slope is a drop of 0.4 for each unit travelled level. (1, -0.1, 0) drops too
        // little and becomes (1, -0.4, 0); (0.3, -1, 0.2) drops 1 over a level 0.36 and is kept.
        // Both sides are normalised, so only direction is compared.
        var cast = GroundShadowPass.CastDirection(Vector3.Normalize(new Vector3(x, y, z)));
        var expected = Vector3.Normalize(new Vector3(ex, ey, ez));
        Assert.True(Vector3.Distance(expected, cast) < 1e-3f, $"cast along {cast}, not {expected}");
    }

    [Fact]
    public void Shadows_are_darkest_under_the_day_s_sun_and_faint_under_the_night_s()
    {
        // StrengthFor takes the colour already multiplied by intensity, as Collect stores it. Day
        // comes to about (1.35, 1.28, 1.13), rain to (0.32, 0.32, 0.41) and night to (0.02, 0.02,
        // 0.08).
        var day = GroundShadowPass.StrengthFor(new Color(1f, 0.95f, 0.84f) * 1.35f);
        var rain = GroundShadowPass.StrengthFor(new Color(0.4f, 0.4f, 0.5f) * (0.6f * 1.35f));
        var night = GroundShadowPass.StrengthFor(new Color(0.05f, 0.05f, 0.2f) * (0.3f * 1.35f));
        // Night must give exactly zero, not just a small value, while rain only has to stay under
        // half of the day's strength.
        Assert.True(day > 0.3f && rain < day / 2 && night == 0f, $"day {day}, rain {rain}, night {night}");
    }
}
