using System.Numerics;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The orbit camera on the real farm, driven by replay lines as the mouse wheel would drive it.</summary>
public sealed class CameraReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    // Two notches of the wheel away from the player: two steps of a tenth closer than the
    // spawn view's 1.5.
    [InlineData("0.3 scroll 2\n0.6 quit\n", 1.215f, 1.215f)]
    // Towards the player: out again, three steps of a tenth farther.
    [InlineData("0.3 scroll -3\n0.6 quit\n", 2.058f, 2.058f)]
    // Twenty notches out stop at the limit, far enough for a whole row of beds and the shops.
    [InlineData("0.3 scroll -20\n0.6 quit\n", 3.6f, 3.6f)]
    // The wheel as an axis held for a few frames zooms in for each of them, and stops when let go.
    [InlineData("0.3 axis \"Mouse ScrollWheel\" 1\n0.35 axis \"Mouse ScrollWheel\" 0\n0.6 quit\n", 0.9f, 1.25f)]
    public void The_mouse_wheel_in_a_replay_zooms_the_camera(string script, float min, float max)
    {
        var path = _temp.PathOf($"replay{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        using var session = GameSession.Start(new GameOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), ConsoleLogLevel = null, Replay = InputScript.Load(path) });
        FreeLookCamera? camera = null;
        for (var i = 0; i < 2000 && !session.World.QuitRequested; i++)
        {
            session.Step(GameHarness.Frame);
            camera = session.World.Scenes.ActiveScene?.FindComponent<FreeLookCamera>() ?? camera;
        }

        Assert.NotNull(camera);
        Assert.InRange(camera.Zoom, min - 0.005f, max + 0.005f);
    }

    [Fact]
    public void Standing_at_a_bed_the_camera_swings_round_so_the_bed_shows_beside_the_character_and_back_after_without_steering_the_walk()
    {
        // The walk of the planting replay: up the path and left, stopping at the open row's bed.
        var path = _temp.PathOf($"replay{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, """
            0.3 down w
            0.3 down "left shift"
            1.74 up w
            2.0 down a
            2.85 up a
            3.0 up "left shift"
            7.8 tap 2
            10.5 down d
            10.5 down "left shift"
            12.0 up d
            12.0 up "left shift"
            15.0 quit
            """);
        using var session = GameSession.Start(new GameOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), ConsoleLogLevel = null, Replay = InputScript.Load(path) });
        var framedAtBed = false;
        var clearance = 0f;
        var offsetAtEnd = float.NaN;
        var standing = Vector3.Zero;
        var walkedTo = Vector3.Zero;
        var time = 0f;
        for (var i = 0; i < 4000 && !session.World.QuitRequested; i++)
        {
            session.Step(GameHarness.Frame);
            time += GameHarness.Frame;
            var framing = session.World.Scenes.ActiveScene?.FindComponent<CameraTargetFraming>();
            if (framing?.m_freeLookCamera is not { Follow: { } character } camera)
            {
                continue;
            }

            if (framing.Framed is { } target && time > 9.5f && time < 10f)
            {
                // Seen from the camera, the bed lies well round from the character it was behind.
                var eye = camera.Transform.Position;
                var toCharacter = Vector3.Normalize((character.Position - eye) with { Y = 0 });
                var toTarget = Vector3.Normalize((target.Transform.Position - eye) with { Y = 0 });
                var apart = MathF.Acos(Math.Clamp(Vector3.Dot(toCharacter, toTarget), -1f, 1f));

                // Against the half width the character takes up from there (about 0.35 units).
                clearance = apart / MathF.Atan(0.35f / Vector3.Distance(eye, character.Position));
                framedAtBed = camera.HeadingOffset != 0f;
            }

            offsetAtEnd = camera.HeadingOffset;
            if (time < 10.4f)
            {
                standing = character.Position;
            }

            walkedTo = character.Position;
        }

        Assert.True(framedAtBed, "the camera swung round at the bed");
        Assert.True(clearance > 2f, $"the bed shows {clearance:F1} half widths of the character beside it");
        Assert.InRange(offsetAtEnd, -1f, 1f);

        // The swing does not steer: walking right from the bed goes straight along the row.
        Assert.True(walkedTo.X - standing.X > 3f, $"walked right from {standing} to {walkedTo}");
        Assert.Equal(standing.Z, walkedTo.Z, 1);
    }

    [Fact]
    public void A_locked_row_s_sign_keeps_the_camera_out_and_fades_with_its_rope_never_the_beds_it_guards()
    {
        using var session = GameSession.Start(new GameOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), ConsoleLogLevel = null });
        for (var i = 0; i < 600 && session.World.Scenes.ActiveScene?.FindComponent<CameraTargetFraming>() is null; i++)
        {
            session.Step(GameHarness.Frame);
        }

        var scene = session.World.Scenes.ActiveScene!;
        var signs = scene.FindComponents<SlimeMeadow.Platform.Physics.BoxCollider>().Where(c => c.GameObject.Name == "SignObstacle").ToList();

        // Every row has one; the open row's went with its sign when it opened.
        Assert.Equal(4, signs.Count);
        Assert.Equal(3, signs.Count(c => c.GameObject.ActiveInHierarchy));
        foreach (var sign in signs)
        {
            Assert.Equal(SlimeMeadow.Platform.Physics.PhysicsLayers.CameraObstacle, sign.GameObject.Layer);
            var shapes = FreeLookOccluders.PieceOf(sign.GameObject).GetComponentsInChildren<ShapeRenderer>().Select(s => s.GameObject.Name).ToHashSet();
            Assert.Contains("Board", shapes);
            Assert.Contains("Rope", shapes);
            Assert.DoesNotContain(shapes, name => name.StartsWith("Bed", StringComparison.Ordinal));
        }
    }
}
