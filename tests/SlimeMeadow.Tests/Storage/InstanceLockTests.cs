/*
 * Takes the instance lock on a fresh temp folder to check that it shuts out a second holder until
 * disposed, and that taking it leaves the files there as they were.
 */
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Storage;

public sealed class InstanceLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_releases_it()
    {
        using (InstanceLock.Acquire(_folder.Path))
        {
            // Both acquires run in this one process, so the refusal must hold there too.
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
        // A .lock file that merely exists must not count as a held lock.
        File.WriteAllText(_folder.PathOf(".lock"), "left by an earlier run");
        var before = File.GetLastWriteTimeUtc(_folder.PathOf("saves.db"));

        using (InstanceLock.Acquire(_folder.Path))
        {
            // GetFiles promises no order, hence the sort; ordinal puts '.' before 's'.
            Assert.Equal([".lock", "saves.db"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal("store", File.ReadAllText(_folder.PathOf("saves.db")));
            Assert.Equal(before, File.GetLastWriteTimeUtc(_folder.PathOf("saves.db")));
        }

        // Read after the release, so this also fails if disposing deletes or empties the file.
        Assert.Equal("left by an earlier run", File.ReadAllText(_folder.PathOf(".lock")));
    }
}
