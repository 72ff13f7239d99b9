using System.Security;

namespace SlimeMeadow.Platform.Storage;

/// <summary>Finds and prepares the folder that holds the save store, the logs and the analytics files.</summary>
public static class DataFolder
{
    public const string LogsFolderName = "logs";

    /// <summary>The save store's file inside the data folder.</summary>
    public const string SaveStoreFileName = "saves.db";
    private const string ProbeFileName = ".write-probe";

    // Saves and logs are the player's own business.
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    /// <summary>
    /// Creates the folder and its logs folder when they are missing (owner-only on Unix), checks that
    /// files can be written there, and returns its full path.
    /// </summary>
    /// <exception cref="DataFolderException">The folder cannot be created or written.</exception>
    public static string Prepare(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception exception) when (exception is ArgumentException or NotSupportedException or PathTooLongException or SecurityException)
        {
            throw new DataFolderException(path, $"the path is not valid ({exception.Message})", exception);
        }

        try
        {
            CreateOwnerOnly(full);
            CreateOwnerOnly(Path.Combine(full, LogsFolderName));
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            throw new DataFolderException(full, $"it cannot be created ({exception.Message})", exception);
        }

        var probe = Path.Combine(full, ProbeFileName);
        try
        {
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(true);
            }

            File.Delete(probe);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            throw new DataFolderException(full, $"files cannot be written in it ({exception.Message})", exception);
        }

        return full;
    }

    /// <summary>The user's data folder: $XDG_DATA_HOME/slime-meadow, else ~/.local/share/slime-meadow.</summary>
    public static string DefaultPath() => DefaultPath(
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultPath(string? xdgDataHome, string home)
    {
        // A relative XDG_DATA_HOME is invalid by its own rules and would move the saves with the working folder.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "slime-meadow");
        }

        return Path.Combine(home, ".local", "share", "slime-meadow");
    }

    private static void CreateOwnerOnly(string folder)
    {
        // Only folders we create get the mode: an existing folder the player pointed us at
        // (even /tmp) keeps the permissions it has.
        if (Directory.Exists(folder))
        {
            return;
        }

        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
        }
        else
        {
            Directory.CreateDirectory(folder, OwnerOnly);
        }
    }

    private static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
