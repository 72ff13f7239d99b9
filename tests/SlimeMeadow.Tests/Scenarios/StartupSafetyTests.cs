/*
 * Puts the data folder into one bad state per test and checks how the game answers. Where the
 * start must be refused, the test calls Start and reads the StartupException; where the game must
 * carry on, it boots through GameHarness and looks at the log or the banner. WriteStore first
 * makes a sound store for the tests that damage or lock one, and IndexOf finds the bytes to
 * change.
 */
using Microsoft.Data.Sqlite;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>A start that cannot keep the player's progress stops and says why; nothing is lost without a word.</summary>
public sealed class StartupSafetyTests : DataFolderTest
{
    /// <summary>
    /// Each row flips the lowest bit of one character, which keeps the text's length. Offset 3 in
    /// PlayerStats turns y into x, and offset 14 in the value lands on the first digit, so 120
    /// becomes 020.
    /// </summary>
    [Theory]
    [InlineData("a key", "PlayerStats", 3)]
    [InlineData("a value", "\"SoftCredits\":120", 14)]
    public void A_damaged_store_is_copied_aside_and_refused_with_a_message_naming_the_copy(string where, string text, int offset)
    {
        WriteStore(("PlayerStats", "{\"SoftCredits\":120,\"HardCredits\":0}"), ("SettingsData", "{}"));
        var bytes = File.ReadAllBytes(StorePath);
        var at = IndexOf(bytes, System.Text.Encoding.UTF8.GetBytes(text));
        // IndexOf gives -1 when the text is missing, and -1 + 3 would then quietly damage byte 2
        // in the file's header.
        Assert.True(at >= 0, $"{where} is in the file");
        bytes[at + offset] ^= 0x01;
        File.WriteAllBytes(StorePath, bytes);

        var error = Assert.Throws<StartupException>(() => Start());

        Assert.Contains($"The save store {StorePath} is damaged", error.Message, StringComparison.Ordinal);
        var copy = Assert.Single(Directory.GetFiles(Data, "saves.db.damaged-*"));
        Assert.Contains($"a copy is kept at {copy}", error.Message, StringComparison.Ordinal);
        // The copy must hold the damaged bytes exactly, and the refused start must leave the store
        // itself as it found it.
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Equal(bytes, File.ReadAllBytes(StorePath));
        Assert.DoesNotContain('\n', error.Message);

        // Trying again refuses again, and points at the same copy.
        var again = Assert.Throws<StartupException>(() => Start());
        Assert.Equal(copy, Assert.Single(Directory.GetFiles(Data, "saves.db.damaged-*")));
        Assert.Contains($"a copy is kept at {copy}", again.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_store_with_damaged_structure_is_refused_the_same_way()
    {
        WriteStore(("PlayerStats", "{\"SoftCredits\":120,\"HardCredits\":0}"));
        // With pages of 4096 bytes, offset 4096 is where the second page begins. SQLite's b-tree
        // pages start with 2, 5, 10 or 13, so 0x7F is no valid kind.
        var bytes = File.ReadAllBytes(StorePath);
        // The first byte of the records' page says what kind of page it is.
        bytes[4096] = 0x7F;
        File.WriteAllBytes(StorePath, bytes);

        var error = Assert.Throws<StartupException>(() => Start());

        Assert.Contains("damaged", error.Message, StringComparison.Ordinal);
        Assert.Single(Directory.GetFiles(Data, "saves.db.damaged-*"));
    }

    [Theory]
    [InlineData("a header that allows reading only")]
    [InlineData("a file that cannot be written")]
    public void A_store_that_opens_but_cannot_be_written_stops_the_start(string how)
    {
        // On Windows the test passes here without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        WriteStore(("PlayerStats", "{\"SoftCredits\":120,\"HardCredits\":0}"));
        // Only the second case locks the file. A using declaration accepts null and then disposes
        // nothing; otherwise the lock lasts until the method ends, past the start under test.
        using var locked = how.StartsWith("a header", StringComparison.Ordinal) ? null : new Unwritable(StorePath);
        if (locked is null)
        {
            // The header's write version above 2 tells SQLite the file is read-only.
            var bytes = File.ReadAllBytes(StorePath);
            // Byte 18 is the write version; the read version in byte 19 stays as it was, so SQLite
            // can still open the store for reading.
            bytes[18] = 3;
            File.WriteAllBytes(StorePath, bytes);
        }

        var error = Assert.Throws<StartupException>(() => Start());

        Assert.StartsWith($"The save store {StorePath} cannot be", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("logs")]
    [InlineData("analytics")]
    [InlineData("")]
    public void A_folder_that_cannot_be_written_stops_the_start_with_one_line_naming_it(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = Path.Combine(Data, folder).TrimEnd('/');
        Directory.CreateDirectory(path);
        // The folder is created before it is locked, so the start meets one that exists but takes
        // no files.
        using var locked = new Unwritable(path);

        var error = Assert.Throws<StartupException>(() => Start());

        Assert.StartsWith($"The data folder {path} cannot be used: files cannot be written in it", error.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_link_planted_at_the_log_is_refused_and_its_target_left_alone()
    {
        var target = Temp.PathOf("elsewhere.txt");
        File.WriteAllText(target, "someone else's file");
        Directory.CreateDirectory(Path.Combine(Data, "logs"));
        var log = Path.Combine(Data, "logs", "game.log");
        File.CreateSymbolicLink(log, target);

        var error = Assert.Throws<StartupException>(() => Start());

        Assert.Equal($"The log {log} cannot be written: {log} is a symbolic link; the game does not write through links (remove it to go on).", error.Message);
        Assert.Equal("someone else's file", File.ReadAllText(target));
    }

    /// <summary>
    /// A link here does not stop the game, unlike one at the log: it boots, plays on and quits, and
    /// the error is found in the log.
    /// </summary>
    [Fact]
    public void A_link_planted_at_an_analytics_file_is_not_written_through_and_the_log_says_so()
    {
        var target = Temp.PathOf("elsewhere.txt");
        File.WriteAllText(target, "someone else's file");
        Directory.CreateDirectory(Path.Combine(Data, "analytics"));
        var planted = Path.Combine(Data, "analytics", "attribution.jsonl");
        File.CreateSymbolicLink(planted, target);

        using (var capture = Log.Capture())
        {
            using var game = GameHarness.Boot(Data);
            game.StepUntilFarm();
            game.Step(30);
            game.Quit();
            // Looked up after Quit, so an error logged only while quitting counts as well.
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith($"Analytics file {planted} cannot be written", StringComparison.Ordinal));
        }

        // Read once the game is disposed, so that a late write through the link would show.
        Assert.Equal("someone else's file", File.ReadAllText(target));
    }

    [Fact]
    public void A_data_folder_others_can_read_is_warned_about()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Data);
        // The bits are rwxr-xr-x: the owner may do everything, the group and all others may read
        // and enter.
        File.SetUnixFileMode(Data, (UnixFileMode)0b111_101_101);

        using var capture = Log.Capture();
        using (var game = GameHarness.Boot(Data))
        {
            game.Quit();
        }

        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"The data folder {Data} can be read by other users", StringComparison.Ordinal));
    }

    [Fact]
    public void A_save_that_fails_in_play_shows_the_banner_until_a_later_save_gets_through()
    {
        using var game = GameHarness.Boot(Data);
        game.StepUntilFarm();
        game.Step();
        var scene = game.Session.World.Scenes.ActiveScene!;
        var banner = scene.Find("Banner")!;
        Assert.False(banner.ActiveInHierarchy);

        // While this connection is open it holds SQLite's single write lock, so the save made on
        // pausing fails. Leaving the block disposes it and lets the next save through.
        using (var stranger = HoldWriteLock())
        {
            // Going to the background is a save moment.
            game.Session.SetPaused(true);
            game.Session.SetPaused(false);
            game.Step();

            Assert.True(banner.ActiveInHierarchy);
            Assert.StartsWith(UISaveFailureBanner.Prefix, banner.GetComponentsInChildren<SlimeMeadow.Platform.Ui.UiText>()[0].Text, StringComparison.Ordinal);
        }

        // The same save moment again, now with the lock gone; its success is what takes the banner
        // down.
        game.Session.SetPaused(true);
        game.Session.SetPaused(false);
        game.Step();

        Assert.False(banner.ActiveInHierarchy);
        Assert.True(game.Session.TryFlushStore());
        // The session is closed before the store is read back, so the check sees what reached the
        // disk.
        game.Session.Dispose();
        Assert.Contains("PlayerUserData", GameHarness.ReadStore(Data).Keys);
    }

    /// <summary>
    /// Returns an open connection that the caller must dispose to release the lock. BEGIN IMMEDIATE
    /// takes the write lock at once, where a plain BEGIN would wait for the first write. Without
    /// pooling, disposing really closes the connection, and the unfinished transaction is rolled
    /// back.
    /// </summary>
    private SqliteConnection HoldWriteLock()
    {
        var connection = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var begin = connection.CreateCommand();
        begin.CommandText = "BEGIN IMMEDIATE;";
        begin.ExecuteNonQuery();
        return connection;
    }

    /// <summary>
    /// A session that does start is disposed at once, so an unexpected success leaves nothing open
    /// for the rest of the test. The returned session is therefore already closed.
    /// </summary>
    private GameSession Start()
    {
        var session = GameSession.Start(new GameOptions { DataFolder = Data, ConsoleLogLevel = null });
        session.Dispose();
        return session;
    }

    /// <summary>
    /// Writes through the game's own store class, so the file has the form the game expects. The
    /// store is flushed and disposed before the method returns, which leaves the tests free to edit
    /// the raw bytes.
    /// </summary>
    private void WriteStore(params (string Key, string Value)[] records)
    {
        Directory.CreateDirectory(Data);
        using var store = new SqlitePreferenceStore(StorePath);
        foreach (var (key, value) in records)
        {
            store.SetString(key, value);
        }

        store.Flush();
    }

    /// <summary>
    /// Gives the start of the first match, or -1. With 10 bytes and a needle of 3 the last start
    /// tried is 7; a needle longer than the data makes the bound negative, so the loop never runs.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle)
    {
        for (var i = 0; i <= haystack.Length - needle.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
            {
                return i;
            }
        }

        return -1;
    }
}
