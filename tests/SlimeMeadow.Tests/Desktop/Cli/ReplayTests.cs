/*
 * Checks replay scripts at two levels. Some tests step a GameSession by hand to see in which frame
 * or physics step a script line takes effect; the others go through GameRunner.Run and look at the
 * exit code, the report, the logs and the saved store. A replay's times count from when the farm
 * is up, not from process start, and the timing tests first find that moment and measure from it.
 * Full runs go through the Run helper, which captures Console.Error, and files live in one
 * temporary folder per test instance.
 */
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Storage;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Desktop.Cli;

/// <summary>
/// Console.Error belongs to the whole process. Tests in one xUnit collection don't run in parallel
/// with each other, so those that redirect it must share this collection or they would capture each
/// other's output.
/// </summary>
[Collection(ConsoleErrorCollection.Name)]
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private (int Code, string Errors) Run(RunOptions options)
    {
        var errors = new StringWriter();
        var previous = Console.Error;
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated left to right, so the text is read only after the run
            // has ended. Swapping the two would return an empty string.
            return (GameRunner.Run(options), errors.ToString());
        }
        finally
        {
            // Restored even when the run throws, or later tests would go on writing into this
            // writer.
            Console.SetError(previous);
        }
    }

    [Theory]
    [InlineData("0.5 down w\n1 jump\n", ":2: expected an action")]
    [InlineData("# fine\n\n0.5 mouse 10\n", ":3: \"mouse\" takes the form")]
    [InlineData(null, "does not exist")]
    public void A_replay_that_is_missing_or_has_a_bad_line_is_a_command_line_error_naming_the_file_and_line(string? text, string fault)
    {
        var path = _temp.PathOf("walk.txt");
        if (text is not null)
        {
            File.WriteAllText(path, text);
        }

        var (code, errors) = Run(new RunOptions { DataFolder = _temp.PathOf("data"), Headless = true, Frames = 1, ReplayPath = path });

        Assert.Equal(2, code);
        Assert.Contains(path, errors);
        Assert.Contains(fault, errors);
        Assert.False(Directory.Exists(_temp.PathOf("data")), "nothing is started for a wrong command line");
    }

    [Fact]
    public void The_replay_clock_starts_on_the_first_frame_after_the_farm_is_up()
    {
        using var session = GameSession.Start(new GameOptions
        {
            DataFolder = _temp.PathOf("data"),
            ConsoleLogLevel = null,
            Replay = InputScript.Parse("0 down w\n0.5 up w\n"),
        });
        var input = session.World.Input;
        // -1 means "not seen yet"; frame numbers start at 0 or above, so the two can't be
        // confused.
        var heldFrom = -1L;
        var releasedAt = -1L;
        // The cap of 1200 frames makes a replay that never releases the key fail an assertion
        // instead of looping forever.
        for (var i = 0; i < 1200 && releasedAt < 0; i++)
        {
            session.Step(GameHarness.Frame);
            // The count is read after the step has advanced it, so the frame that just ran is one
            // less.
            var frame = session.World.Time.FrameCount - 1;
            if (input.GetKey("w") && heldFrom < 0)
            {
                heldFrom = frame;
            }

            if (heldFrom >= 0 && !input.GetKey("w"))
            {
                releasedAt = frame;
            }
        }

        Assert.True(session.FarmLoadedAtFrame > 0, "the farm came up");
        // The line at time 0 is due at once, so the key is first held in the very next frame after
        // loading.
        Assert.Equal(session.FarmLoadedAtFrame + 1, heldFrom);
        // While the replay plays the game runs in frames of one physics step (1/50 s): half a
        // second is 25 of them, whatever the 1/60 s the caller steps by.
        Assert.Equal(heldFrom + 25, releasedAt);
        session.Quit();
    }

    /// <summary>Notes, frame by frame, the physics steps run so far and what a frame's readers see of the left button and "f".</summary>
    private sealed class FrameWatch : SlimeMeadow.Platform.Loop.WorldSystem
    {
        public List<(long Steps, string Seen)> Frames { get; } = [];

        private long _steps;

        /// <summary>
        /// Runs once per physics step, while BeforeUpdate runs once per frame. A long frame may
        /// therefore add several steps before it is noted, and a short one none.
        /// </summary>
        public override void AfterFixedUpdate() => _steps++;

        public override void BeforeUpdate()
        {
            var input = World.Input;
            // These calls report changes, not held states, so each event shows in a single frame.
            // Two events in one frame would be joined into one string, such as "click-up f", and
            // fail the comparison.
            var seen = (input.GetMouseButtonDown(0) ? "click-down " : "") + (input.GetMouseButtonUp(0) ? "click-up " : "") + (input.GetKeyDown("f") ? "f " : "");
            Frames.Add((_steps, seen.Trim()));
        }
    }

    [Theory]
    [InlineData(1f / 144f)]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)]
    public void Each_line_is_read_in_a_frame_of_its_own_before_the_physics_step_at_its_time_whatever_the_frame_length(float frame)
    {
        // A click held for 0.04 s and a tap 0.02 s later. Before, every line was read a step or
        // more late, and at 0.1 s a frame the release and the tap fell into one frame.
        using var session = GameSession.Start(new GameOptions
        {
            DataFolder = _temp.PathOf("data"),
            ConsoleLogLevel = null,
            Replay = InputScript.Parse("1.0 button 0 down\n1.04 button 0 up\n1.06 tap f\n2 quit\n"),
        });
        // Added before the first Step, so the watch counts from the session's first frame.
        var watch = session.World.AddSystem(new FrameWatch());
        var startedAtStep = -1L;
        for (var i = 0; i < 5000 && !session.World.QuitRequested; i++)
        {
            session.Step(frame);
            if (startedAtStep < 0 && session.Replay is { Started: true })
            {
                // The last entry belongs to the frame just stepped, the one in which the replay
                // was first seen as started.
                startedAtStep = watch.Frames[^1].Steps;
            }
        }

        // The script's 0 is the last step of its first frame: the step at 1.0 is the 50th after it.
        var seen = watch.Frames.Where(f => f.Seen != "").Select(f => (f.Steps - startedAtStep, f.Seen)).ToList();
        // At 50 steps a second, 1.0 s is step 50, 1.04 s is step 52 and 1.06 s is step 53. Each
        // line is read before its step runs, so the steps already counted are one fewer: 49, 51
        // and 52.
        Assert.Equal([(49L, "click-down"), (51L, "click-up"), (52L, "f")], seen);
        session.Quit();
    }

    [Fact]
    public void A_headless_replay_clicks_through_the_farm_and_quits_like_a_player()
    {
        // A farmer with two gems; the replay exchanges one at the button beside them.
        var data = _temp.PathOf("data");
        Directory.CreateDirectory(data);
        // The store must be closed again before the run below opens the same file.
        using (var store = new SqlitePreferenceStore(Path.Combine(DataFolder.Prepare(data), "saves.db")))
        {
            store.SetString("PlayerStats", "{\"SoftCredits\":120,\"HardCredits\":2}");
            store.Flush();
        }

        var script = _temp.PathOf("exchange.txt");
        File.WriteAllText(script, """
            # the exchange button sits at the right end of the gems panel, top left
            0.0 mouse 313 126
            0.1 button 0 down
            0.2 button 0 up
            0.5 quit
            """);
        var report = _temp.PathOf("report.json");

        var (code, errors) = Run(new RunOptions { DataFolder = data, Headless = true, Frames = 5000, ReplayPath = script, ReportPath = report });

        Assert.True(code == 0, errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        // Staying under the limit of 5000 shows that the script's quit ended the run, not the
        // frame limit.
        Assert.InRange(root.GetProperty("frames").GetInt64(), 31, 4999);
        // One gem buys 25 soft credits: 120 + 25 = 145, and 2 - 1 = 1 gem is left.
        Assert.Equal(145, root.GetProperty("wallet").GetProperty("softCredits").GetInt32());
        Assert.Equal(1, root.GetProperty("wallet").GetProperty("hardCredits").GetInt32());

        // The quit saved what a player's quit saves.
        var stored = GameHarness.ReadStore(data);
        Assert.Equal("{\"SoftCredits\":145,\"HardCredits\":1}", stored["PlayerStats"]);
        Assert.Contains("PlayerInventory", stored.Keys);
    }

    [Fact]
    public void A_replays_pause_sends_the_headless_game_to_the_background_for_its_time_and_its_resume_brings_it_back()
    {
        var script = _temp.PathOf("away.txt");
        File.WriteAllText(script, """
            0.5 pause
            0.9 resume
            1.2 quit
            """);
        var report = _temp.PathOf("report.json");
        var data = _temp.PathOf("data");

        var (code, errors) = Run(new RunOptions { DataFolder = data, Headless = true, Frames = 5000, ReplayPath = script, ReportPath = report });

        Assert.True(code == 0, errors);
        var reported = File.ReadAllLines(Path.Combine(data, "analytics", "reporting.jsonl"));
        Assert.Single(reported, line => line.Contains("\"game_resume\"", StringComparison.Ordinal));

        // No frame ran in the 0.4 s away, and they passed on the clock all the same.
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.True(root.GetProperty("wallTimeSeconds").GetDouble() >= 0.4);
        // A control run with the same quit time but no pause, in a second data folder so that it
        // too starts as a new game.
        using var farmOnly = JsonDocument.Parse(File.ReadAllText(RunToQuit(_temp.PathOf("data2"), "1.2 quit\n")));
        var framesWithPause = root.GetProperty("frames").GetInt64();
        var framesWithout = farmOnly.RootElement.GetProperty("frames").GetInt64();
        // Both runs spend frames on loading, and subtracting one count from the other cancels
        // them. What remains is the frames the pause took out.
        Assert.InRange(framesWithout - framesWithPause, 22, 26);
    }

    [Fact]
    public void A_headless_replay_that_leaves_the_game_in_the_background_ends_the_run_as_a_quit()
    {
        var data = _temp.PathOf("data");

        // The script pauses and never resumes, so without a special ending the game would wait in
        // the background for good. RunToQuit also checks that the exit code is 0.
        var report = RunToQuit(data, "0.3 pause\n");

        Assert.True(File.Exists(report));
        Assert.Contains("no line to bring it back", File.ReadAllText(Path.Combine(data, "logs", "game.log")));
        Assert.Contains("PlayerInventory", GameHarness.ReadStore(data).Keys);
    }

    /// <summary>Runs a headless replay of <paramref name="text"/> to its end; the report's path.</summary>
    private string RunToQuit(string data, string text)
    {
        // Random names let a test call this more than once, or beside its own script and report,
        // without overwriting a file.
        var script = _temp.PathOf(Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(script, text);
        var report = _temp.PathOf(Guid.NewGuid().ToString("N") + ".json");
        var (code, errors) = Run(new RunOptions { DataFolder = data, Headless = true, Frames = 5000, ReplayPath = script, ReportPath = report });
        // The captured errors serve as the failure message, so a failed run explains itself.
        Assert.True(code == 0, errors);
        return report;
    }
}
