using System.Text.Json;
using SlimeMeadow.Desktop.Cli;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>
/// The player's character on the real farm, driven by replay scripts through the real input layer
/// and checked from the report, as a person reproducing a bug would. The character spawns at
/// (0, 0, -4) facing the farm's gate along +Z, with the camera behind it.
/// </summary>
[Collection(ConsoleErrorCollection.Name)]
public sealed class CharacterReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Theory]
    // Two seconds of "w" at the walking speed of 3.5: the keyboard axis eases in and out over a
    // third of a second, which costs at the start what it gives back after the release.
    [InlineData("0.5 down w\n2.5 up w\n3.5 quit\n", 6.6, 7.4)]
    // The same two seconds with shift held: the running speed of 6.5, through the farm's gate.
    [InlineData("0.5 down \"left shift\"\n0.5 down w\n2.5 up w\n3.5 quit\n", 12.2, 13.8)]
    // Crouched, at 1.2.
    [InlineData("0.3 tap \"left ctrl\"\n0.5 down w\n2.5 up w\n3.5 quit\n", 2.0, 2.8)]
    public void Holding_forward_for_two_seconds_carries_the_character_ahead_at_its_speed(string script, double minDistance, double maxDistance)
    {
        var character = Replay(script);

        var position = Vector(character.GetProperty("position"));
        Assert.InRange(position[2] - -4.0, minDistance, maxDistance);
        Assert.InRange(position[0], -0.05, 0.05);
        Assert.InRange(position[1], -0.01, 0.11);
        Assert.InRange(character.GetProperty("facing").GetDouble() % 360, -1, 1);
        Assert.True(character.GetProperty("grounded").GetBoolean());
    }

    [Fact]
    public void A_jump_rises_off_the_ground_and_lands_back_walking()
    {
        // A jump peaks at about 1.1, a third of a second after the press.
        var midAir = Replay("0.5 tap space\n0.85 quit\n");
        Assert.Equal("JumpState", midAir.GetProperty("state").GetString());
        Assert.False(midAir.GetProperty("grounded").GetBoolean());
        Assert.InRange(Vector(midAir.GetProperty("position"))[1], 0.95, 1.25);

        var landed = Replay("0.5 tap space\n2.5 quit\n");
        Assert.Equal("WalkState", landed.GetProperty("state").GetString());
        Assert.True(landed.GetProperty("grounded").GetBoolean());
        Assert.InRange(Vector(landed.GetProperty("position"))[1], -0.01, 0.11);
    }

    [Fact]
    public void Jumping_onto_the_trampoline_by_the_spawn_bounces_far_higher_than_a_jump()
    {
        // The pad stands at (-3.8, -6.2), a drum 0.45 high: walk at it, hop onto it and let go of
        // the keys; coming down on the mat throws the character up. A plain jump peaks at about 1.1.
        var character = Replay("0.2 axis Horizontal -0.866\n0.2 axis Vertical -0.5\n1.0 tap space\n1.8 axis Horizontal 0\n1.8 axis Vertical 0\n2.05 quit\n");

        Assert.Equal("JumpState", character.GetProperty("state").GetString());
        Assert.True(Vector(character.GetProperty("position"))[1] > 2.5, "thrown up well above a jump's height");
    }

    [Fact]
    public void Running_right_from_the_spawn_climbs_the_ladder_and_steps_out_onto_the_platform()
    {
        // The ladder's open half stands straight to the right of the spawn, against the platform's
        // wall at x = 12; the platform's floor is 2.75 up.
        const string Run = "0.2 down \"left shift\"\n0.2 down d\n";

        var climbing = Replay(Run + "3.2 quit\n");
        var hanging = Vector(climbing.GetProperty("position"));
        Assert.Equal("LadderState", climbing.GetProperty("state").GetString());
        Assert.InRange(hanging[1], 0.5, 2.75);
        Assert.Equal(90, climbing.GetProperty("facing").GetDouble(), 1);

        // Hands on the rungs: the rungs are 0.06 in front of the wall, the body hangs its radius
        // and an arm's reach (0.06) in front of them.
        Assert.InRange(hanging[0], 11.55, 11.62);

        var onTop = Replay(Run + "4.0 up d\n5.0 quit\n");
        var position = Vector(onTop.GetProperty("position"));
        Assert.Equal("WalkState", onTop.GetProperty("state").GetString());
        Assert.InRange(position[1], 2.74, 2.86);
        Assert.InRange(position[0], 12.3, 15.7);
    }

    [Fact]
    public void Turning_the_camera_with_the_right_button_makes_forward_follow_the_view()
    {
        // A sweep of the mouse to the right while the right button is held turns the view; "w"
        // then walks the way the camera now looks, no longer along +Z.
        var character = Replay("0.2 button 1 down\n0.2 axis \"Mouse X\" 1\n1.0 axis \"Mouse X\" 0\n1.0 button 1 up\n2.0 down w\n3.0 up w\n3.5 quit\n");

        var facing = character.GetProperty("facing").GetDouble();
        var position = Vector(character.GetProperty("position"));
        Assert.InRange(facing, 20, 180);
        Assert.True(position[0] > 0.3, $"the character walked to the right of where it started, x = {position[0]}");
    }

    [Fact]
    public void Running_for_the_edge_of_the_meadow_ends_against_the_hedge_that_closes_the_world()
    {
        // Straight back from the spawn the hedge stands 4 short of the meadow's end at z = -70.
        var data = _temp.PathOf("edge");
        var character = Replay("0.2 down \"left shift\"\n0.2 down s\n16 quit\n", data);

        var log = File.ReadAllText(Path.Combine(data, "logs", "game.log"));
        Assert.DoesNotContain("fell out of the world", log);

        // Stopped by the hedge, on the grass, still pushing against it.
        var position = Vector(character.GetProperty("position"));
        Assert.InRange(position[1], -0.01, 0.11);
        Assert.InRange(position[2], -66, -63);
        Assert.True(character.GetProperty("grounded").GetBoolean());
    }

    private JsonElement Replay(string script, string? dataFolder = null)
    {
        var path = _temp.PathOf($"replay{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, script);
        var report = path + ".json";
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        int code;
        try
        {
            code = GameRunner.Run(new RunOptions { DataFolder = dataFolder ?? _temp.PathOf($"data{Guid.NewGuid():N}"), Headless = true, Frames = 5000, ReplayPath = path, ReportPath = report });
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.True(code == 0, errors.ToString());
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var character = json.RootElement.GetProperty("character");
        Assert.Equal(JsonValueKind.Object, character.ValueKind);
        return character.Clone();
    }

    private static double[] Vector(JsonElement element) => element.EnumerateArray().Select(e => e.GetDouble()).ToArray();
}
