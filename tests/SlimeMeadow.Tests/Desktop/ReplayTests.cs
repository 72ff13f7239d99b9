/*
 * Plays input scripts against the game in two ways: through GameRunner.Run with the options a
 * command line would give, and through a GameSession stepped frame by frame. The Run helper
 * captures what goes to the error console together with the exit code. Data folders, scripts and
 * reports live in a temporary folder that belongs to one test, since xUnit makes a new instance
 * for each.
 */
using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Storage;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Desktop;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// Run swaps the process-wide Console.Error.
/// </summary>
[Collection(Services.ServiceStaticsCollection.Name)]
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
            // The tuple is evaluated left to right, so the errors are read only after the game has
            // finished; the other order would return an empty string.
            return (GameRunner.Run(options), errors.ToString());
        }
        finally
        {
            // Restored in a finally so that a throwing run does not leave later tests writing into
            // this writer.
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
        var heldFrom = -1L;
        var releasedAt = -1L;
        // The 1200 frames only bound the loop: if the key never goes up, releasedAt stays -1 and
        // the last assertion fails instead of the test hanging.
        for (var i = 0; i < 1200 && releasedAt < 0; i++)
        {
            session.Step(GameHarness.Frame);
            // Numbers the frame just stepped, taking FrameCount as already moved on to the next
            // one.
            var frame = session.World.Time.FrameCount - 1;
            if (input.GetKey("w") && heldFrom < 0)
            {
                heldFrom = frame;
            }

            // A release counts only after a press, because the key is also up during all the
            // frames before the farm has loaded.
            if (heldFrom >= 0 && !input.GetKey("w"))
            {
                releasedAt = frame;
            }
        }

        Assert.True(session.FarmLoadedAtFrame > 0, "the farm came up");
        Assert.Equal(session.FarmLoadedAtFrame + 1, heldFrom);
        // While the replay plays the game runs in frames of one physics step (1/50 s): half a
        // second is 25 of them, whatever the 1/60 s the caller steps by.
        Assert.Equal(heldFrom + 25, releasedAt);
        session.Quit();
    }

    [Fact]
    public void A_headless_replay_clicks_through_the_farm_and_quits_like_a_player()
    {
        // A farmer with two gems; the replay exchanges one at the button beside them.
        var data = _temp.PathOf("data");
        Directory.CreateDirectory(data);
        // The block closes the store before the game runs, so the seeded wallet is written and the
        // database is released.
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
        // Staying below the limit of 5000 frames shows that the script's quit ended the run.
        Assert.InRange(root.GetProperty("frames").GetInt64(), 31, 4999);
        // One gem buys 25 coins: 120 + 25 = 145, and 2 - 1 = 1 gem is left.
        Assert.Equal(145, root.GetProperty("wallet").GetProperty("softCredits").GetInt32());
        Assert.Equal(1, root.GetProperty("wallet").GetProperty("hardCredits").GetInt32());

        // The quit saved what a player's quit saves.
        var stored = GameHarness.ReadStore(data);
        Assert.Equal("{\"SoftCredits\":145,\"HardCredits\":1}", stored["PlayerStats"]);
        Assert.Contains("PlayerInventory", stored.Keys);
    }
}
