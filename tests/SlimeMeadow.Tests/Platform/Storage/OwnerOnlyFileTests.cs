/*
 * Checks that OwnerOnlyFile narrows the mode of a file it appends to without losing its contents,
 * and that it refuses a symbolic link both when appending and when creating.
 */
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Platform.Storage;

public sealed class OwnerOnlyFileTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Appending_tightens_a_file_others_could_read_and_keeps_what_it_held()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var path = _temp.PathOf("game.log");
        File.WriteAllText(path, "earlier\n");
        // Read and write for owner, group and others (666), the state that opening for append has
        // to narrow.
        File.SetUnixFileMode(path, (UnixFileMode)0b110_110_110);

        using (var stream = OwnerOnlyFile.OpenAppend(path, FileShare.Read))
        {
            stream.Write("later\n"u8);
        }

        Assert.Equal(OwnerOnlyFile.FileMode, File.GetUnixFileMode(path));
        Assert.Equal("earlier\nlater\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_link_at_the_path_is_refused_for_appending_and_for_creating()
    {
        var target = _temp.PathOf("target");
        File.WriteAllText(target, "theirs");
        var link = _temp.PathOf("link");
        File.CreateSymbolicLink(link, target);

        // Assert.Throws accepts this exact type only, so a subclass such as FileNotFoundException
        // would fail the test.
        Assert.Throws<IOException>(() => OwnerOnlyFile.OpenAppend(link, FileShare.Read));
        Assert.Throws<IOException>(() => OwnerOnlyFile.CreateIfMissing(link));
        // Neither refused call may have touched the file behind the link.
        Assert.Equal("theirs", File.ReadAllText(target));
    }
}
