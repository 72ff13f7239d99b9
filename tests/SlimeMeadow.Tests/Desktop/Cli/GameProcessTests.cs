using Microsoft.Data.Sqlite;
using SlimeMeadow.Tests.Scenarios;

namespace SlimeMeadow.Tests.Desktop.Cli;

/// <summary>What the real program does as a process: signals, several games on one folder, the umask, a store that stops taking saves.</summary>
public sealed class GameProcessTests : DataFolderTest
{
    private const string BootedLine = "Logging analytics initialized";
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
        var store = GameHarness.ReadStore(Data);
        Assert.Contains("PlayerUserData", store.Keys);
        Assert.Contains("IdleTimeData", store.Keys);
        var log = File.ReadAllText(Path.Combine(Data, "logs", "game.log"));
        Assert.Single(log.Split('\n'), line => line.EndsWith("Slime Meadow quit", StringComparison.Ordinal));
    }

    [Fact]
    public void Of_four_games_started_at_once_on_a_new_folder_one_plays_and_three_say_another_game_holds_it()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var games = Enumerable.Range(0, 4).Select(_ => GameProcess.Start(["--headless", "--data-dir", Data])).ToList();
        try
        {
            GameProcess.WaitForLog(Data, BootedLine);
            // The losers give up after a short wait; the winner plays on until it is told to quit.
            Thread.Sleep(4000);
            foreach (var game in games)
            {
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
        var report = Temp.PathOf("report.json");
        var mix = Temp.PathOf("mix.wav");
        using var game = GameProcess.Start(["--headless", "--frames", "120", "--data-dir", Data, "--report", report, "--audio-out", mix], umask: "000");
        var (code, _, error) = game.Wait();

        Assert.True(code == 0, error);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(report));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(mix));
        var folders = Directory.GetDirectories(Data, "*", SearchOption.AllDirectories).Append(Data).ToList();
        var files = Directory.GetFiles(Data, "*", SearchOption.AllDirectories);
        Assert.Contains(files, f => f.EndsWith(".jsonl", StringComparison.Ordinal));
        Assert.Contains(files, f => f.EndsWith("game.log", StringComparison.Ordinal));
        Assert.All(folders, f => Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(f)));
        Assert.All(files, f => Assert.True(File.GetUnixFileMode(f) == (UnixFileMode.UserRead | UnixFileMode.UserWrite), $"{f} is {File.GetUnixFileMode(f)}"));
    }

    [Fact]
    public void A_signal_while_the_start_still_waits_ends_the_game_at_once()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        // Another holder of the folder makes the start wait for it, long before any frame runs.
        Directory.CreateDirectory(Data);
        using var holder = SlimeMeadow.Platform.Storage.InstanceLock.Acquire(Data);
        using var game = GameProcess.Start(["--headless", "--data-dir", Data]);
        Thread.Sleep(1000);

        game.Signal("TERM");
        var (code, _, error) = game.Wait();

        // Ended by the signal itself, rather than waiting on to say the folder is taken.
        Assert.True(code == 128 + 15, $"exit {code}: {error}");
        Assert.DoesNotContain("Another Slime Meadow", error, StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_disk_that_fills_in_play_costs_lines_and_saves_but_never_a_crash_and_the_exit_says_what_was_lost()
    {
        using var disk = SmallDisk.Mount(8);
        var data = Path.Combine(disk.Path, "data");
        using var game = GameProcess.Start(["--headless", "--autoplay", "--data-dir", data]);
        GameProcess.WaitForLog(data, BootedLine);
        Thread.Sleep(1500);

        disk.Fill();
        Thread.Sleep(3000);
        game.Signal("TERM");
        var (code, _, error) = game.Wait();

        Assert.DoesNotContain("Unhandled exception", error, StringComparison.Ordinal);
        Assert.True(code is 4 or 5, $"exit {code}: {error}");

        // Which of the writes met the full disk first depends on the moment it filled: the exit
        // says what was lost, saves (4) before lines (5), and the error output names it.
        Assert.Contains(code == 4 ? "some progress could not be saved" : "could not be written to", error, StringComparison.Ordinal);

        // Whatever was lost, the store itself is whole.
        disk.Free();
        SqliteConnection.ClearAllPools();
        using var store = new SlimeMeadow.Platform.Storage.SqlitePreferenceStore(Path.Combine(data, "saves.db"));
        Assert.Null(store.FindDamage());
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
                begin.CommandText = "BEGIN IMMEDIATE;";
                begin.ExecuteNonQuery();
            }

            game.Signal("TERM");
            var (code, _, error) = game.Wait();

            Assert.Equal(4, code);
            Assert.Contains("some progress could not be saved", error, StringComparison.Ordinal);
        }

        Assert.DoesNotContain("PlayerUserData", GameHarness.ReadStore(Data).Keys);
        Assert.Contains("Progress could not be saved: ", File.ReadAllText(Path.Combine(Data, "logs", "game.log")), StringComparison.Ordinal);
    }
}
