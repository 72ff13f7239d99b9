using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Character.CameraRig;

public sealed class FreeLookCameraTests
{
    private const float Frame = 1f / 60f;

    private static readonly Vector3 TargetAt = new(3, 0, -4);

    private readonly InputState _input = new();
    private readonly World _world;
    private FreeLookCamera _rig = null!;
    private Transform _target = null!;

    public FreeLookCameraTests()
    {
        _world = TestMeadow.Create(scene =>
        {
            _target = scene.CreateObject("Character").Transform;
            _target.Position = TargetAt;
            var camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            _rig = camera.AddComponent(new FreeLookCamera { Follow = _target });
        }, _input);
    }

    private Transform CameraTransform => _rig.Transform;

    [Theory]
    [InlineData(0f, 0f, -1f)]   // behind a target that faces +Z
    [InlineData(90f, -1f, 0f)]  // swung round to its left side, looking along +X
    [InlineData(180f, 0f, 1f)]  // in front, looking back along -Z
    [InlineData(270f, 1f, 0f)]
    public void The_heading_swings_the_camera_round_the_target_and_it_keeps_aiming_at_the_chest(float heading, float sideX, float sideZ)
    {
        _rig.HorizontalAxisValue = heading;

        _world.Step(Frame);

        var fromTarget = CameraTransform.Position - TargetAt;
        var flat = Vector3.Normalize(fromTarget with { Y = 0 });
        Assert.Equal(sideX, flat.X, 3);
        Assert.Equal(sideZ, flat.Z, 3);
        Assert.Equal(_rig.MiddleRig.Height, fromTarget.Y, 3);
        Assert.Equal(_rig.MiddleRig.Radius, new Vector2(fromTarget.X, fromTarget.Z).Length(), 3);

        var aim = Vector3.Normalize(TargetAt + _rig.LookAtOffset - CameraTransform.Position);
        Assert.True(Vector3.Dot(aim, CameraTransform.Forward) > 0.9999f, $"aims at the chest, forward was {CameraTransform.Forward}");
        Assert.True(CameraTransform.Up.Y > 0, "the camera is not rolled over");
    }

    [Fact]
    public void The_vertical_value_runs_through_the_three_orbits_smoothly_and_is_clamped()
    {
        Assert.Equal(_rig.BottomRig, _rig.OrbitAt(0f));
        Assert.Equal(_rig.MiddleRig, _rig.OrbitAt(0.5f));
        Assert.Equal(_rig.TopRig, _rig.OrbitAt(1f));

        // Height climbs all the way; no jump anywhere, including across the middle orbit.
        var previous = _rig.OrbitAt(0f);
        for (var i = 1; i <= 100; i++)
        {
            var orbit = _rig.OrbitAt(i / 100f);
            Assert.True(orbit.Height > previous.Height, $"height climbs at {i / 100f}");
            Assert.True(MathF.Abs(orbit.Radius - previous.Radius) < 0.1f, $"radius changes smoothly at {i / 100f}");
            previous = orbit;
        }

        // The slope of the curve is the same just below and just above the middle (a straight
        // blend towards each outer orbit would bend there).
        var below = (_rig.OrbitAt(0.5f).Radius - _rig.OrbitAt(0.499f).Radius) / 0.001f;
        var above = (_rig.OrbitAt(0.501f).Radius - _rig.OrbitAt(0.5f).Radius) / 0.001f;
        Assert.InRange(MathF.Abs(below - above), 0f, 0.05f);

        _rig.VerticalAxisValue = 1.7f;
        Assert.Equal(1f, _rig.VerticalAxisValue);
        _rig.VerticalAxisValue = -0.2f;
        Assert.Equal(0f, _rig.VerticalAxisValue);
        _world.Step(Frame);
        Assert.Equal(TargetAt.Y + _rig.BottomRig.Height, CameraTransform.Position.Y, 3);
    }

    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(float.NaN, 0f)]
    public void The_heading_wraps_into_one_turn(float set, float expected)
    {
        _rig.HorizontalAxisValue = set;

        Assert.Equal(expected, _rig.HorizontalAxisValue, 3);
    }

    [Fact]
    public void The_camera_follows_the_target_as_it_moves()
    {
        _world.Step(Frame);
        var offset = CameraTransform.Position - _target.Position;

        _target.Position += new Vector3(5, 0.5f, 7);
        _world.Step(Frame);

        Assert.True(Vector3.Distance(offset, CameraTransform.Position - _target.Position) < 1e-4f, "the same offset from the moved target");
    }

    [Fact]
    public void A_wall_behind_the_character_brings_the_camera_in_front_of_it_and_it_backs_out_smoothly_when_gone()
    {
        var physics = PhysicsSystem.Of(_world);
        var scene = _world.Scenes.ActiveScene!;
        _world.Step(Frame);
        var aim = _target.Position + _rig.LookAtOffset;
        var full = Vector3.Distance(CameraTransform.Position, aim);

        // Heading 0: the camera is behind the character, on the -Z side. A wall 2 units back.
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = _target.Position + new Vector3(0, 1, -2f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6, 6, 0.2f) });
        _world.Step(Frame);
        Assert.True(CameraTransform.Position.Z > wall.Transform.Position.Z + 0.1f, $"in front of the wall, z = {CameraTransform.Position.Z}");
        Assert.True(physics.Raycast(aim, Vector3.Normalize(CameraTransform.Position - aim), out _, Vector3.Distance(aim, CameraTransform.Position)) is false, "nothing between the camera and the character");

        // A trigger volume in the same place is no obstacle.
        wall.GetComponent<BoxCollider>()!.IsTrigger = true;
        _world.Step(1f);
        Assert.Equal(full, Vector3.Distance(CameraTransform.Position, aim), 3);

        // Back to a wall, then the wall goes: the camera backs out over several frames, not at once.
        wall.GetComponent<BoxCollider>()!.IsTrigger = false;
        _world.Step(Frame);
        var pulledIn = Vector3.Distance(CameraTransform.Position, aim);
        wall.SetActive(false);
        _world.Step(Frame);
        var afterOne = Vector3.Distance(CameraTransform.Position, aim);
        Assert.InRange(afterOne, pulledIn + 0.01f, pulledIn + _rig.ReturnSpeed * Frame + 0.01f);
        _world.Step(1f);
        Assert.Equal(full, Vector3.Distance(CameraTransform.Position, aim), 3);

        // Scenery right behind the character (here half a unit) is looked past: pulled in that
        // close the camera would sit in the character's head.
        wall.Transform.Position = _target.Position + new Vector3(0, 1, -0.5f);
        wall.SetActive(true);
        _world.Step(1f);
        Assert.Equal(full, Vector3.Distance(CameraTransform.Position, aim), 3);
    }

    [Fact]
    public void Scenery_it_looks_past_is_drawn_see_through_as_a_whole_piece_until_the_view_is_clear()
    {
        var scene = _world.Scenes.ActiveScene!;

        // A shop right behind the character (half a unit: too close to pull in to): its wall is
        // the solid; its sign is a shape of the same shop without a collider. Another shop off to
        // the side is never between.
        var shop = scene.CreateObject("Farm").Transform;
        var piece = scene.CreateObject("Shop", shop);
        var wall = scene.CreateObject("Wall", piece.Transform);
        wall.Transform.Position = _target.Position + new Vector3(0, 1, -0.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(6, 6, 0.2f) });
        var wallLook = wall.AddComponent(new ShapeRenderer { Color = new Color(1, 0.8f, 0.9f) });
        var sign = scene.CreateObject("Sign", piece.Transform).AddComponent(new ShapeRenderer { Color = new Color(0.2f, 0.3f, 0.8f, 0.9f) });
        var aside = scene.CreateObject("Other shop", shop);
        aside.Transform.Position = _target.Position + new Vector3(20, 1, 0);
        aside.AddComponent(new BoxCollider { Size = Vector3.One });
        var asideLook = aside.AddComponent(new ShapeRenderer());

        _world.Step(Frame);
        Assert.Equal(0.25f, wallLook.Color.A);
        Assert.Equal(0.25f, sign.Color.A);
        Assert.Equal(1f, asideLook.Color.A);
        Assert.Equal((1f, 0.8f, 0.9f), (wallLook.Color.R, wallLook.Color.G, wallLook.Color.B));

        // The character walks out from behind it: every shape gets its own alpha back.
        _target.Position += new Vector3(10, 0, 0);
        _world.Step(Frame);
        Assert.Equal(1f, wallLook.Color.A);
        Assert.Equal(0.9f, sign.Color.A);
        Assert.Empty(_rig.Occluders.Faded);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_was_put()
    {
        _rig.Follow = null;
        CameraTransform.Position = new Vector3(1, 2, 3);

        _world.Step(Frame);

        Assert.Equal(new Vector3(1, 2, 3), CameraTransform.Position);
    }

    [Fact]
    public void The_wheel_zooms_in_and_out_within_its_limits_and_only_while_allowed()
    {
        _world.Step(Frame);
        var aim = TargetAt + _rig.LookAtOffset;
        var start = Vector3.Distance(CameraTransform.Position, aim);

        _input.AddScroll(2);
        _world.Step(Frame);
        var closer = Vector3.Distance(CameraTransform.Position, aim);
        Assert.Equal(start * 0.81f, closer, 3);

        _input.AddScroll(100);
        _world.Step(Frame);
        Assert.Equal(_rig.MinZoom, _rig.Zoom);

        _input.AddScroll(-100);
        _world.Step(Frame);
        Assert.Equal(_rig.MaxZoom, _rig.Zoom);

        _rig.ScrollZoom = false;
        _input.AddScroll(3);
        _world.Step(Frame);
        Assert.Equal(_rig.MaxZoom, _rig.Zoom);
    }

    [Fact]
    public void On_the_middle_orbit_a_character_of_1_6_units_fills_about_a_quarter_of_the_screen()
    {
        _rig.Transform.GameObject.GetComponent<Camera>()!.FieldOfView = 55f;
        _world.Step(Frame);
        var screen = new Vector2(1280, 720);
        var view = CameraView.For(_rig.Transform.GameObject.GetComponent<Camera>(), screen);

        Assert.True(view.TryProject(TargetAt, screen, out var feet));
        Assert.True(view.TryProject(TargetAt + new Vector3(0, 1.6f, 0), screen, out var head));

        var share = (feet.Y - head.Y) / screen.Y;
        Assert.InRange(share, 0.2f, 0.33f);
        Assert.InRange(feet.Y, screen.Y * 0.5f, screen.Y);
    }

    [Fact]
    public void Looking_past_a_post_right_behind_the_character_never_leaves_the_camera_inside_the_house_beyond_it()
    {
        var physics = PhysicsSystem.Of(_world);
        var scene = _world.Scenes.ActiveScene!;
        _world.Step(Frame);
        var aim = _target.Position + _rig.LookAtOffset;
        var full = Vector3.Distance(CameraTransform.Position, aim);

        // A post half a unit behind (looked past), and a house whose inside is where the camera would be.
        var post = scene.CreateObject("Post");
        post.Transform.Position = _target.Position + new Vector3(0, 1, -0.5f);
        post.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 3, 0.3f) });
        var house = scene.CreateObject("House");
        house.Transform.Position = _target.Position + new Vector3(0, 2, -6f);
        house.AddComponent(new BoxCollider { Size = new Vector3(8, 6, 5) });
        _world.Step(Frame);

        Assert.False(_rig.IsInside(physics, CameraTransform.Position), $"outside every solid, at {CameraTransform.Position}");
        Assert.True(Vector3.Distance(CameraTransform.Position, aim) < full, "stepped in towards the character");
        Assert.True(CameraTransform.Position.Z > house.Transform.Position.Z + 2.5f - 0.01f, "on the character's side of the house");
    }

    [Fact]
    public void A_person_walking_behind_the_character_never_pulls_the_camera_in_but_the_camera_never_ends_inside_one_and_fades_it()
    {
        var physics = PhysicsSystem.Of(_world);
        var scene = _world.Scenes.ActiveScene!;
        _world.Step(Frame);
        var aim = _target.Position + _rig.LookAtOffset;
        var eye = CameraTransform.Position;
        var full = Vector3.Distance(eye, aim);

        // A bot's body on the line of sight, well off the lens: looked through, not come in front of.
        var bot = scene.CreateObject("Bot");
        bot.Layer = PhysicsLayers.Bot;
        var between = Vector3.Lerp(eye, aim, 0.7f);
        bot.Transform.Position = between with { Y = _target.Position.Y };
        bot.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.6f, Center = new Vector3(0, 0.8f, 0) });
        var figure = scene.CreateObject("Figure");
        var look = figure.AddComponent(new ShapeRenderer());
        bot.AddComponent(new OccluderPiece { Shapes = figure });
        _world.Step(Frame);
        Assert.Equal(full, Vector3.Distance(CameraTransform.Position, aim), 3);
        Assert.Equal(0.25f, look.Color.A);

        // Standing where the camera would be (up on a bank behind the character): it comes in just
        // clear of the body, and stays put there frame after frame instead of backing out into it
        // and in again.
        bot.Transform.Position = eye - new Vector3(0, 0.8f, 0);
        _world.Step(Frame);
        var held = Vector3.Distance(CameraTransform.Position, aim);
        Assert.False(_rig.IsInside(physics, CameraTransform.Position), $"inside the bot at {CameraTransform.Position}");
        Assert.True(held < full - 0.3f, $"the camera stayed at {held} of {full}");
        for (var i = 0; i < 30; i++)
        {
            _world.Step(Frame);
            Assert.Equal(held, Vector3.Distance(CameraTransform.Position, aim), 3);
        }

        // Gone on its way: back out to the full distance, and drawn solid again.
        bot.Transform.Position += new Vector3(10, 0, 0);
        _world.Step(1f);
        Assert.Equal(full, Vector3.Distance(CameraTransform.Position, aim), 3);
        Assert.Equal(1f, look.Color.A);
    }

    [Fact]
    public void Scenery_beside_the_lens_and_the_camera_s_own_obstacles_fade_and_a_marked_solid_fades_the_shapes_it_names()
    {
        var physics = PhysicsSystem.Of(_world);
        var scene = _world.Scenes.ActiveScene!;
        _world.Step(Frame);
        var eye = CameraTransform.Position;

        // A sign a little to the camera's side, off the line of sight, on the layer only the
        // camera heeds; a tree whose trunk solid stands apart from its drawn shapes.
        var sign = scene.CreateObject("Sign");
        sign.Layer = PhysicsLayers.CameraObstacle;
        sign.Transform.Position = eye + new Vector3(0.8f, 0, 0);
        sign.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 2, 0.2f) });
        var signLook = sign.AddComponent(new ShapeRenderer());
        var tree = scene.CreateObject("Tree");
        var crown = scene.CreateObject("Crown", tree.Transform).AddComponent(new ShapeRenderer());
        var trunk = scene.CreateObject("TrunkSolid");
        trunk.Transform.Position = eye + new Vector3(-0.7f, 0, 0.2f);
        trunk.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 3, 0.3f) });
        trunk.AddComponent(new OccluderPiece { Shapes = tree });
        _world.Step(Frame);

        Assert.Equal(0.25f, signLook.Color.A);
        Assert.Equal(0.25f, crown.Color.A);

        // Walkers and the game's own queries pass through the camera's obstacles.
        Assert.False(physics.Raycast(eye + new Vector3(0.8f, 0, -2f), Vector3.UnitZ, out _, 4f));
        Assert.True(physics.Raycast(eye + new Vector3(0.8f, 0, -2f), Vector3.UnitZ, out _, 4f, PhysicsLayers.CameraQueryMask));

        // Far from the lens again, both come back.
        _target.Position += new Vector3(0, 0, 30);
        _world.Step(Frame);
        Assert.Equal(1f, signLook.Color.A);
        Assert.Equal(1f, crown.Color.A);
    }

    [Fact]
    public void The_offsets_swing_and_lift_the_camera_without_touching_the_player_s_own_heading()
    {
        _rig.HorizontalAxisValue = 0f;
        _rig.HeadingOffset = 90f;
        _rig.VerticalOffset = 0.5f;
        _world.Step(Frame);

        var flat = Vector3.Normalize((CameraTransform.Position - TargetAt) with { Y = 0 });
        Assert.Equal(-1f, flat.X, 3);
        Assert.Equal(_rig.TopRig.Height, CameraTransform.Position.Y - TargetAt.Y, 3);
        Assert.Equal(0f, _rig.HorizontalAxisValue);
    }
}
