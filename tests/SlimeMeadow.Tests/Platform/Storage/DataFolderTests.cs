/*
 * Checks how DataFolder prepares a data folder on a real file system and how it picks the default
 * path. Prepare is given new, existing, full, blocked and linked folders under a temporary one;
 * the tests then look at the entries, the Unix modes and the DataFolderException it throws. Tests
 * that are only about modes or Unix paths return early on Windows, where .NET does not support
 * reading or setting Unix file modes.
 */
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Platform.Storage;

public sealed class DataFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Prepare_creates_the_folder_its_logs_and_its_analytics_for_the_owner_only()
    {
        // Neither "nested" nor "data" exists yet, so Prepare has to create the parent as well.
        var path = Path.Combine(_temp.Path, "nested", "data");

        var full = DataFolder.Prepare(path);

        Assert.Equal(Path.GetFullPath(path), full);
        // The exact list also proves that a successful Prepare leaves no probe file behind.
        Assert.Equal(["analytics", "logs"], Directory.EnumerateFileSystemEntries(full).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(full));
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(full, "logs")));
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(full, "analytics")));
        }
    }

    [SmallDiskFact]
    public void A_folder_on_a_full_disk_is_refused_and_its_write_probe_does_not_stay_behind()
    {
        using var disk = SmallDisk.Mount(1);
        // The folder is made before the disk is filled, so Prepare meets an existing folder and
        // the refusal comes from writing in it, not from creating it.
        var data = Directory.CreateDirectory(Path.Combine(disk.Path, "data")).FullName;
        disk.Fill();

        var error = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(data));

        Assert.Contains("files cannot be written in it", error.Message, StringComparison.Ordinal);
        // An empty folder means that no logs or analytics folder was left either.
        Assert.Empty(Directory.EnumerateFileSystemEntries(data));
    }

    [Fact]
    public void Prepare_leaves_the_mode_of_a_folder_it_did_not_create()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var shared = Directory.CreateDirectory(Path.Combine(_temp.Path, "shared")).FullName;
        // This is mode 755 against the 700 of OwnerOnly. It is set explicitly afterwards because
        // the process umask can remove bits from the mode a new folder gets.
        const UnixFileMode open = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        File.SetUnixFileMode(shared, open);

        DataFolder.Prepare(shared);

        Assert.Equal(open, File.GetUnixFileMode(shared));
        // The inner folders are closed to others even where the data folder itself stays open to
        // them.
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(shared, "logs")));
    }

    [Fact]
    public void Prepare_makes_existing_logs_and_analytics_folders_owner_only_and_keeps_what_they_hold()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var data = Directory.CreateDirectory(Path.Combine(_temp.Path, "old")).FullName;
        const UnixFileMode open = OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        foreach (var name in new[] { "logs", "analytics" })
        {
            var folder = Directory.CreateDirectory(Path.Combine(data, name)).FullName;
            // Each file holds its folder's name, so lost or swapped contents would show in the
            // last assertion.
            File.WriteAllText(Path.Combine(folder, "kept.txt"), name);
            File.SetUnixFileMode(folder, open);
        }

        DataFolder.Prepare(data);

        foreach (var name in new[] { "logs", "analytics" })
        {
            Assert.Equal(OwnerOnly, File.GetUnixFileMode(Path.Combine(data, name)));
            Assert.Equal(name, File.ReadAllText(Path.Combine(data, name, "kept.txt")));
        }
    }

    [Theory]
    [InlineData("data")]
    [InlineData("data/deeper")]
    public void A_folder_that_cannot_be_made_gives_a_DataFolderException_naming_it(string below)
    {
        // A plain file stands where a parent folder is needed, so nothing can be created below it.
        // The message and Folder must name the path that was asked for, also when the obstacle
        // lies two levels up.
        var file = _temp.PathOf("a-file");
        File.WriteAllText(file, "not a folder");
        var path = Path.Combine(file, below);

        var exception = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(path));

        Assert.StartsWith($"The data folder {path} cannot be used: ", exception.Message);
        Assert.Equal(path, exception.Folder);
    }

    [Fact]
    public void A_logs_entry_that_is_a_file_gives_a_DataFolderException()
    {
        File.WriteAllText(_temp.PathOf("logs"), "in the way");

        var exception = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(_temp.Path));

        Assert.Contains(_temp.Path, exception.Message);
    }

    /// <summary>
    /// Following the link would put files, and an owner-only mode, on a folder outside the data
    /// folder. The exception therefore names the link itself rather than the data folder, and the
    /// target has to stay empty.
    /// </summary>
    [Theory]
    [InlineData("logs")]
    [InlineData("analytics")]
    public void A_logs_or_analytics_folder_that_is_a_link_is_refused_and_nothing_is_written_where_it_points(string name)
    {
        var elsewhere = Directory.CreateDirectory(_temp.PathOf("elsewhere")).FullName;
        var data = Directory.CreateDirectory(_temp.PathOf("data")).FullName;
        var link = Path.Combine(data, name);
        Directory.CreateSymbolicLink(link, elsewhere);

        var exception = Assert.Throws<DataFolderException>(() => DataFolder.Prepare(data));

        Assert.Equal(link, exception.Folder);
        Assert.Contains("symbolic link", exception.Message);
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
    }

    /// <summary>
    /// Both values are passed in, so the test needs no change to the process environment. Only an
    /// absolute XDG path is used; null, empty and relative ones fall back to .local/share under the
    /// home folder.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/slime-meadow")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/slime-meadow")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/slime-meadow")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/slime-meadow")]
    public void DefaultPath_follows_XDG_DATA_HOME_else_the_home_folder(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Assert.Equal(expected, DataFolder.DefaultPath(xdg, home));
    }
}
