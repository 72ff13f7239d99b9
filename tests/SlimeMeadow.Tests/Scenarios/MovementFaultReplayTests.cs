using System.Numerics;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>
/// The movement faults a player met on the farm, each played from a replay on the real game:
/// landing against a trampoline's rim, the ladder under the low roof, running and jumping at the
/// steep slope, and where a trampoline throws. The character spawns at (0, 0, -4) with the camera
/// behind it along +Z.
/// </summary>
public sealed class MovementFaultReplayTests : IDisposable
{
    /// <summary>From the spawn towards the middle of the yellow pad at (4.2, -6.6).</summary>
    private const string TowardsYellowPad = "0.2 axis Horizontal 0.85\n0.2 axis Vertical -0.53\n";

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    // 3.3 is the jump of the report: at the old walking speed of 1 it came down on the rim and
    // stayed there, 4 to 9 cm up, gliding at walking pace no matter what was held.
    public static TheoryData<double> RimJumps => new() { 0.7, 0.8, 0.9, 1.0, 3.3 };

    [Theory]
    [MemberData(nameof(RimJumps))]
    public void A_jump_that_comes_down_on_the_yellow_pads_rim_never_leaves_the_character_wedged_there(double jumpAt)
    {
        // Holding the direction throughout: the character ends on the grass sliding round the
        // drum, or on the pad being thrown, but never hovering on the rim unable to move.
        var run = Play(TowardsYellowPad + $"{jumpAt} tap space\n{jumpAt + 2.0} quit\n", _ => GameHarnessFrame);

        var last = run.Samples[^1];
        var halfSecondBefore = run.Samples.Last(s => s.Time <= last.Time - 0.5);
        var moved = Vector3.Distance(last.Position, halfSecondBefore.Position);
        var onGrass = MathF.Abs(last.Position.Y) < 0.02f;
        var onOrOverPad = last.Position.Y > 0.44f;
        Assert.True(onGrass || onOrOverPad, $"at y = {last.Position.Y} in {last.State}");
        Assert.True(moved > 0.3f, $"moved {moved} in the last half second, at {last.Position} in {last.State}");
    }

    public static TheoryData<string, Func<long, float>> FrameRates => new()
    {
        { "1/144 s", _ => 1f / 144f },
        { "uneven, 4 to 34 ms", frame => 0.004f + 0.03f * (float)((frame * 2654435761L % 1000) / 1000.0) },
    };

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void The_rim_replay_ends_where_it_ends_at_sixty_frames_a_second_whatever_the_frame_rate(string rate, Func<long, float> frameTimes)
    {
        // The report's replay: headless it stuck on the rim, in the window it reached the pad.
        const string Script = TowardsYellowPad + "3.3 tap space\n5.3 quit\n";
        var reference = Play(Script, _ => GameHarnessFrame).Samples[^1];
        var other = Play(Script, frameTimes).Samples[^1];

        // The script's times fall on the same physics steps at any frame rate, so the runs agree
        // to the rounding of the frame clock.
        Assert.True(Vector3.Distance(reference.Position, other.Position) < 0.01f, $"{rate}: {other.Position} against {reference.Position}");
        Assert.Equal(reference.State, other.State);
    }

    [Fact]
    public void Pushing_into_the_ladder_under_the_low_roof_walks_against_the_wall_instead_of_hanging_in_the_roof()
    {
        // The ladder's roofed half: a step back from the spawn puts the character at z = -4.75,
        // under the roof 1.7 up; then it runs right into the ladder and keeps pushing.
        var run = Play("0.2 down s\n0.5 up s\n0.8 down \"left shift\"\n0.8 down d\n4.0 quit\n", _ => GameHarnessFrame);

        var last = run.Samples[^1];
        Assert.InRange(last.Position.Z, -5.0f, -4.6f);
        Assert.InRange(last.Position.X, 11.3f, 11.8f);
        Assert.DoesNotContain(run.Samples, s => s.State == "LadderState");
        Assert.Equal("WalkState", last.State);
        Assert.InRange(last.Position.Y, -0.02f, 0.02f);
    }

    // Walking (or running) right into the ladder's open half and letting go of "d" mid-climb, as
    // the feet pass the top, or a step or two onto the platform.
    [Theory]
    [InlineData("", 4.67, "LadderState")]
    [InlineData("", 4.97, "WalkState")]
    [InlineData("", 5.27, "WalkState")]
    [InlineData("", 5.57, "WalkState")]
    [InlineData("0.2 down \"left shift\"\n", 3.57, "WalkState")]
    [InlineData("0.2 down \"left shift\"\n", 3.67, "WalkState")]
    public void Letting_go_on_the_ladder_holds_on_and_letting_go_at_the_top_stands_on_the_platform(string run, double releaseAt, string endsIn)
    {
        // Before, a character that walked on past the top touched the volume again as it stepped
        // down, took hold from behind the rungs and hung in the air until a jump; one that let go
        // mid-climb stood on the ladder's own volume as if on ground.
        var play = Play(run + $"0.2 down d\n{releaseAt} up d\n{releaseAt + 2.5} quit\n", _ => GameHarnessFrame);

        var last = play.Samples[^1];
        var secondBefore = play.Samples.Last(s => s.Time <= last.Time - 1.0);
        Assert.Equal(endsIn, last.State);
        Assert.True(Vector3.Distance(last.Position, secondBefore.Position) < 0.01f, $"still moving at {last.Position}");
        if (endsIn == "LadderState")
        {
            // Holding on with the hands on the rungs, below the top.
            Assert.InRange(last.Position.X, 11.55f, 11.62f);
            Assert.InRange(last.Position.Y, 1.5f, 2.8f);
            Assert.DoesNotContain(play.Samples.SkipWhile(s => s.State != "LadderState"), s => s.State != "LadderState");
        }
        else
        {
            // On the floor (2.75 up), or at the ledge on the step the ladder's top makes; and once
            // off the ladder it never took hold again.
            Assert.InRange(last.Position.Y, 2.72f, 2.9f);
            Assert.True(last.Position.X > 11.85f, $"at {last.Position}, in front of the wall");
            var climbed = play.Samples.SkipWhile(s => s.State != "LadderState").SkipWhile(s => s.State == "LadderState");
            Assert.DoesNotContain(climbed, s => s.State == "LadderState");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("5.6 tap space\n")]
    public void The_slope_steeper_than_the_limit_cannot_be_run_or_jumped_up(string jumps)
    {
        // Round to the foot of the 55° slope (x = 14, z = -13.55), running, then straight into it.
        const string Route = "0.2 down \"left shift\"\n0.2 axis Vertical -1\n2.044 axis Vertical 0\n2.044 axis Horizontal 1\n4.2 axis Horizontal 0\n4.2 axis Vertical 1\n";
        var run = Play(Route + jumps + "8.0 quit\n", _ => GameHarnessFrame);

        var atSlope = run.Samples.Where(s => s.Time > 5.0).ToList();
        Assert.InRange(atSlope[^1].Position.X, 13f, 15f);
        Assert.True(atSlope.Max(s => s.Position.Z) < -12.6f, $"got as far as z = {atSlope.Max(s => s.Position.Z)}: the top edge is at -12.5");
        Assert.True(atSlope[^1].Position.Z < -13.1f, $"back at the foot, z = {atSlope[^1].Position.Z}");
        Assert.True(atSlope.Max(s => s.Position.Y) < 1.4f, $"rose to {atSlope.Max(s => s.Position.Y)}: the top of the slope is 1.5 up");
        Assert.InRange(atSlope[^1].Position.Y, -0.02f, 0.05f);
    }

    [Theory]
    [InlineData("0.2 axis Horizontal -0.866\n0.2 axis Vertical -0.5\n0.77 tap space\n1.34 axis Horizontal 0\n1.34 axis Vertical 0\n4.5 quit\n", 0.45f, 2.5f)]
    [InlineData("0.2 axis Horizontal 0.85\n0.2 axis Vertical -0.53\n0.99 tap space\n1.41 axis Horizontal 0\n1.41 axis Vertical 0\n4.5 quit\n", 0.45f, 4f)]
    public void A_trampoline_throws_when_the_feet_meet_its_mat_and_the_big_one_throws_far_higher(string script, float mat, float climb)
    {
        // Hop onto the small pad or the big yellow one and let go of the keys: every throw comes
        // from the mat (before, they came from a unit above it, and the character bobbed in the
        // air without touching it).
        var run = Play(script, _ => GameHarnessFrame);

        Assert.True(run.ThrowHeights.Count >= 3, $"{run.ThrowHeights.Count} throws");
        Assert.All(run.ThrowHeights.Skip(1), h => Assert.InRange(h, mat - 0.02f, mat + 0.03f));
        Assert.True(run.Samples.Max(s => s.Position.Y) > mat + climb, $"peaked at {run.Samples.Max(s => s.Position.Y)}");
    }

    [Fact]
    public void Walking_into_a_pad_steps_up_its_rim_onto_the_mat_without_a_jump()
    {
        // Towards the small pad's middle (-3.8, -6.2) from the spawn; its rim is 0.45 high. Before,
        // the rim stopped the character dead at its foot.
        var run = Play("0.2 axis Horizontal -0.866\n0.2 axis Vertical -0.5\n1.55 axis Horizontal 0\n1.55 axis Vertical 0\n1.7 quit\n", _ => GameHarnessFrame);

        // Up on the mat by walking alone: no jump on the way, and then standing there walks on
        // (until the pad throws, as it does anyone standing on it for a moment).
        var up = run.Samples.FindIndex(s => s.Position.Y > 0.4f);
        Assert.True(up >= 0, $"never rose off the ground; ended at {run.Samples[^1].Position}");
        Assert.DoesNotContain(run.Samples.Take(up + 1), s => s.State != "WalkState");
        var on = run.Samples[up].Position;
        Assert.True(Vector2.Distance(new Vector2(on.X, on.Z), new Vector2(-3.8f, -6.2f)) < 1.3f, $"rose at {on}, off the pad and its rim");
        Assert.InRange(on.Y, 0.4f, 0.56f);
    }

    private const float GameHarnessFrame = GameHarness.Frame;

    private sealed record Sample(double Time, Vector3 Position, string State);

    private sealed record Run(List<Sample> Samples, List<float> ThrowHeights);

    /// <summary>Plays <paramref name="script"/> headless on a fresh farm, frame by frame, sampling the character after every frame.</summary>
    private Run Play(string script, Func<long, float> frameTimes)
    {
        var path = _temp.PathOf($"replay{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        using var session = GameSession.Start(new GameOptions { DataFolder = _temp.PathOf($"data{Guid.NewGuid():N}"), ConsoleLogLevel = null, Replay = InputScript.Load(path) });
        var samples = new List<Sample>();
        var throws = new List<float>();
        PlayerStateMachine? watched = null;
        var time = 0.0;
        for (long frame = 0; frame < 20000 && !session.World.QuitRequested; frame++)
        {
            var dt = frameTimes(frame);
            session.Step(dt);
            var player = session.World.Scenes.ActiveScene?.Container.TryResolve<PlayerStateMachine>();
            if (player is null || session.Replay is not { Started: true })
            {
                continue;
            }

            if (!ReferenceEquals(player, watched))
            {
                watched = player;
                player.JumpExecuted += () => throws.Add(player.Transform.Position.Y);
            }

            samples.Add(new Sample(time, player.Transform.Position, player.CurrentState?.GetType().Name ?? ""));
            time += dt;
        }

        Assert.True(session.World.QuitRequested, "the replay ran to its quit line");
        return new Run(samples, throws);
    }
}
