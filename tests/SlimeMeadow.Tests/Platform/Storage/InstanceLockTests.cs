/*
 * Checks that InstanceLock lets one writer or several readers hold a data folder. Each test
 * acquires a lock on a temporary folder, tries a second acquire while the first is held, and
 * relies on Dispose for the release. The overload with a wait is given zero where the answer must
 * come at once; the plain Acquire has a wait of its own, which the test with a slow reader depends
 * on.
 */
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Platform.Storage;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_releases_it()
    {
        using (InstanceLock.Acquire(_folder.Path))
        {
            // Both acquires come from the same process, so the lock has to exclude within a
            // process too.
            var exception = Assert.Throws<InstanceLockedException>(() => InstanceLock.Acquire(_folder.Path));
            Assert.Equal($"Another Slime Meadow is already running with the data folder {_folder.Path}.", exception.Message);
        }

        using var again = InstanceLock.Acquire(_folder.Path);
        Assert.Equal(_folder.Path, again.Folder);
    }

    [Fact]
    public void Acquiring_changes_nothing_else_in_the_folder()
    {
        File.WriteAllText(_folder.PathOf("saves.db"), "store");
        // An existing lock file must neither block the acquire nor have its text replaced, so its
        // mere presence doesn't mean that a game is running.
        File.WriteAllText(_folder.PathOf(".lock"), "left by an earlier run");
        var before = File.GetLastWriteTimeUtc(_folder.PathOf("saves.db"));

        using (InstanceLock.Acquire(_folder.Path))
        {
            Assert.Equal([".lock", "saves.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal("store", File.ReadAllText(_folder.PathOf("saves.db")));
            Assert.Equal(before, File.GetLastWriteTimeUtc(_folder.PathOf("saves.db")));
        }

        Assert.Equal("left by an earlier run", File.ReadAllText(_folder.PathOf(".lock")));
    }

    /// <summary>
    /// Only shared with shared can coexist; a writer on either side makes the second acquire fail.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Readers_share_the_folder_and_only_writers_exclude(bool firstShared, bool secondShared, bool bothHold)
    {
        using var first = InstanceLock.Acquire(_folder.Path, firstShared, TimeSpan.Zero);

        if (bothHold)
        {
            using var second = InstanceLock.Acquire(_folder.Path, secondShared, TimeSpan.Zero);
            Assert.True(second.Shared);
        }
        else
        {
            Assert.Throws<InstanceLockedException>(() => InstanceLock.Acquire(_folder.Path, secondShared, TimeSpan.Zero));
        }
    }

    [Fact]
    public async Task A_game_starting_while_a_reader_looks_waits_for_it_instead_of_refusing()
    {
        var reader = InstanceLock.AcquireShared(_folder.Path);
        // A thread of its own: with the whole suite running, a pool thread can come later than the
        // game's wait, and the reader would then seem to hold the folder for good.
        var done = Task.Factory.StartNew(() =>
        {
            // The plain Acquire must wait longer than these 300 ms. With a shorter wait it would
            // throw before the reader lets go.
            Thread.Sleep(300);
            reader.Dispose();
        }, TaskCreationOptions.LongRunning);

        using var game = InstanceLock.Acquire(_folder.Path);

        Assert.False(game.Shared);
        await done;
    }

    [Fact]
    public void Deleting_every_file_in_the_folder_does_not_let_a_second_game_in()
    {
        // The lock file exists beforehand and is deleted with the rest, so holding the folder must
        // not depend on a file still being found under its name.
        File.WriteAllText(_folder.PathOf(".lock"), "left by an earlier run");
        using var game = InstanceLock.Acquire(_folder.Path);

        foreach (var file in Directory.GetFiles(_folder.Path))
        {
            File.Delete(file);
        }

        Assert.Throws<InstanceLockedException>(() => InstanceLock.Acquire(_folder.Path, shared: false, TimeSpan.Zero));
    }
}
