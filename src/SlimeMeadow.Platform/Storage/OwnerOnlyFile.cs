namespace SlimeMeadow.Platform.Storage;

/// <summary>
/// Opens the files the game writes so that only the player can read them, whatever the umask, and
/// never through a symbolic link someone planted at the path: the game would write where the link
/// points, possibly somewhere the player never meant it to. A named pipe or a device at the path is
/// refused too, before the open that would wait on it for good.
/// </summary>
public static class OwnerOnlyFile
{
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>Opens the file for appending, creating it owner-only when it is missing.</summary>
    /// <exception cref="IOException">The path is a symbolic link or not a regular file, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream OpenAppend(string path, FileShare share) => OpenForWriting(path, System.IO.FileMode.Append, share);

    /// <summary>Opens the file for writing from its start, emptied, creating it owner-only when it is missing.</summary>
    /// <exception cref="IOException">The path is a symbolic link or not a regular file, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream OpenTruncate(string path) => OpenForWriting(path, System.IO.FileMode.Create, FileShare.None);

    /// <summary>Creates an empty owner-only file when none is there, so that whatever writes it next keeps the mode.</summary>
    public static void CreateIfMissing(string path)
    {
        using var stream = OpenForWriting(path, System.IO.FileMode.OpenOrCreate, FileShare.ReadWrite);
    }

    /// <summary>Creates the folder owner-only when it is missing; a folder that is there keeps its mode.</summary>
    /// <returns>True when the folder was created.</returns>
    public static bool CreateFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            return false;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return true;
        }

        Directory.CreateDirectory(folder, FolderMode);
        // The umask may have taken bits away from the mode asked for; set it outright.
        File.SetUnixFileMode(folder, FolderMode);
        return true;
    }

    /// <summary>
    /// Takes every permission of others than the owner away from a folder that is there; the owner's
    /// own bits stay as they are. For the folders the game owns outright, which an older version or a
    /// loose umask may have left open.
    /// </summary>
    public static void TightenFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(folder);
        var ownerOnly = mode & FolderMode;
        if (ownerOnly != mode)
        {
            File.SetUnixFileMode(folder, ownerOnly);
        }
    }

    /// <summary>True when others than the owner may read or enter the folder.</summary>
    public static bool IsOpenToOthers(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }

        const UnixFileMode others = UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(folder) & others) != 0;
    }

    private static FileStream OpenForWriting(string path, System.IO.FileMode mode, FileShare share)
    {
        RefuseLink(path);
        RegularFile.Require(path);
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = share };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }

        var stream = new FileStream(path, options);
        Tighten(stream);
        return stream;
    }

    private static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new IOException($"{path} is a symbolic link; the game does not write through links (remove it to go on).");
        }
    }

    private static void Tighten(FileStream stream)
    {
        if (!OperatingSystem.IsWindows())
        {
            // Also tightens a file an older version left readable by others.
            File.SetUnixFileMode(stream.SafeFileHandle, FileMode);
        }
    }
}
