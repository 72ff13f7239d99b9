/*
 * Runs the real program as a child process and judges it from outside, by its exit code, error
 * text, log and save store. Most tests start a game on a temporary data folder, wait until its log
 * shows that it has booted, send a signal and wait for the exit before reading what it left. The
 * tests return at once on Windows, as they rely on Unix signals and file modes.
 */
using Microsoft.Data.Sqlite;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Desktop;

/// <summary>What the real program does as a process: signals, several games on one folder, the umask, a store that stops taking saves.</summary>
public sealed class GameProcessTests : IDisposable
{
    /// <summary>
    /// The log line the tests wait for before they signal, so that the signal finds a game that has
    /// booted.
    /// </summary>
    private const string BootedLine = "Logging analytics initialized";
    private readonly TempFolder _temp = new();

    /// <summary>
    /// xunit makes a new instance of the class for each test, so each has a data folder of its own.
    /// </summary>
    private string Data => _temp.PathOf("data");

    public void Dispose()
    {
        // Pooled connections can keep saves.db open after use, so they are closed before the
        // folder is deleted.
        SqliteConnection.ClearAllPools();
        _temp.Dispose();
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public void A_signal_quits_as_a_player_would_once_with_the_quit_saves_and_exit_0(string signal)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var game = GameProcess.Start(["--headless", "--data-dir", Data]);
        GameProcess.WaitForLog(Data, BootedLine);
        Thread.Sleep(300);

        game.Signal(signal);
        var (code, _, error) = game.Wait();

        Assert.True(code == 0, error);
        // Read only after Wait, when the process has ended and its quit saves are done.
        var store = GameHarness.ReadStore(Data);
        Assert.Contains("PlayerUserData", store.Keys);
        Assert.Contains("IdleTimeData", store.Keys);
        var log = File.ReadAllText(Path.Combine(Data, "logs", "game.log"));
        // Assert.Single fails on two lines as well as on none, so this also shows that the quit
        // ran once.
        Assert.Single(log.Split('\n'), line => line.EndsWith("Slime Meadow quit", StringComparison.Ordinal));
    }

    [Fact]
    public void Of_four_games_started_at_once_on_a_new_folder_one_plays_and_three_say_another_game_holds_it()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // ToList starts all four here. Select alone is lazy and would start new games each time
        // the sequence was walked.
        var games = Enumerable.Range(0, 4).Select(_ => GameProcess.Start(["--headless", "--data-dir", Data])).ToList();
        try
        {
            // The games share one log folder, so this returns once the winner has booted.
            GameProcess.WaitForLog(Data, BootedLine);
            // The losers give up after a short wait; the winner plays on until it is told to quit.
            Thread.Sleep(4000);
            foreach (var game in games)
            {
                // The losers should have exited by now; Signal does nothing to a game that has
                // ended, so there is no need to know which one won.
                game.Signal("TERM");
            }

            var results = games.Select(g => g.Wait()).ToList();
            Assert.Single(results, r => r.Code == 0);
            var losers = results.Where(r => r.Code != 0).ToList();
            Assert.Equal(3, losers.Count);
            Assert.All(losers, r =>
            {
                Assert.Equal(1, r.Code);
                Assert.Equal($"Slime Meadow cannot start: Another Slime Meadow is already running with the data folder {Data}.", r.Error.Trim());
            });
        }
        finally
        {
            // Runs when an assertion fails too, so each started game is disposed.
            games.ForEach(g => g.Dispose());
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Under_umask_000_every_file_is_owner_only_and_every_folder_too()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // The bug report holds the wallet and the profile too, so it is the player's alone as well.
        var report = _temp.PathOf("report.json");
        // A umask of 000 takes no permission bits away, so the modes checked below are those the
        // program asks for itself. The game ends on its own after 120 frames.
        using var game = GameProcess.Start(["--headless", "--frames", "120", "--data-dir", Data, "--report", report], umask: "000");
        var (code, _, error) = game.Wait();

        Assert.True(code == 0, error);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(report));
        var folders = Directory.GetDirectories(Data, "*", SearchOption.AllDirectories).Append(Data).ToList();
        var files = Directory.GetFiles(Data, "*", SearchOption.AllDirectories);
        // Assert.All passes on an empty list, so these two lines first make sure that there are
        // files of both kinds to check.
        Assert.Contains(files, f => f.EndsWith(".jsonl", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("game.log", StringComparison.Ordinal));
        // Folders need the execute bit to be entered, hence 700 for them and 600 for files.
        Assert.All(folders, f => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(f)));
        Assert.All(files, f => Assert.True(File.GetUnixFileMode(f) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{f} is {File.GetUnixFileMode(f)}"));
    }

    [Fact]
    public void Saves_that_fail_to_the_end_give_exit_4_and_say_so()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var game = GameProcess.Start(["--headless", "--data-dir", Data]);
        GameProcess.WaitForLog(Data, BootedLine);
        Thread.Sleep(300);

        // A stranger holding the store's write lock makes every save of the quit fail.
        using (var stranger = new SqliteConnection($"Data Source={Path.Combine(Data, "saves.db")};Pooling=False"))
        {
            stranger.Open();
            using (var begin = stranger.CreateCommand())
            {
                // Takes the write lock at once; a plain BEGIN would wait until the first write.
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
            }

            game.Signal("TERM");
            // Must stay inside the using block: closing the connection ends its transaction and
            // frees the lock, and the saves could then succeed.
            var (code, _, error) = game.Wait();

            Assert.Equal(4, code);
            Assert.Contains("some progress could not be saved", error, StringComparison.Ordinal);
        }

        // The profile is first stored at the quit, so its absence shows that the save really
        // failed.
        Assert.DoesNotContain("PlayerUserData", GameHarness.ReadStore(Data).Keys);
        Assert.Contains("Progress could not be saved: ", File.ReadAllText(Path.Combine(Data, "logs", "game.log")), StringComparison.Ordinal);
    }
}
