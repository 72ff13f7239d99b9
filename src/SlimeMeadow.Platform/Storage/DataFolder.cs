using System.Security;

namespace SlimeMeadow.Platform.Storage;

/// <summary>Finds and prepares the folder that holds the save store, the logs and the analytics files.</summary>
public static class DataFolder
{
    public const string LogsFolderName = "logs";

    /// <summary>Where the analytics and attribution stand-ins write what the game told them.</summary>
    public const string AnalyticsFolderName = "analytics";

    /// <summary>The game's log inside the logs folder.</summary>
    public const string LogFileName = "game.log";

    /// <summary>The save store's file inside the data folder.</summary>
    public const string SaveStoreFileName = "saves.db";
    private const string ProbeFileName = ".write-probe";

    /// <summary>Creates the folder itself when it is missing (owner-only) and returns its full path; nothing inside is touched.</summary>
    /// <exception cref="DataFolderException">The path is not valid or the folder cannot be created.</exception>
    public static string Create(string path)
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
            OwnerOnlyFile.CreateFolder(full);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            throw new DataFolderException(full, $"it cannot be created ({exception.Message})", exception);
        }

        return full;
    }

    /// <summary>
    /// Creates the folder and its logs and analytics folders when they are missing (owner-only),
    /// checks that files can be written in each, takes others' access away from the logs and
    /// analytics folders that were already there, and returns the folder's full path. Call it with
    /// the folder's lock held: the probe files must not meet another process's.
    /// </summary>
    /// <exception cref="DataFolderException">A folder cannot be created or written; the message names that folder.</exception>
    public static string Prepare(string path)
    {
        var full = Create(path);
        ProveWritable(full);
        foreach (var name in new[] { LogsFolderName, AnalyticsFolderName })
        {
            var folder = Path.Combine(full, name);
            // A link planted here would send the log and the analytics files wherever it points,
            // even though each file is checked for being a link itself.
            if (new DirectoryInfo(folder).LinkTarget is not null)
            {
                throw new DataFolderException(folder, "it is a symbolic link; the game does not write through links (remove it to go on)");
            }

            bool created;
            try
            {
                created = OwnerOnlyFile.CreateFolder(folder);
            }
            catch (Exception exception) when (IsFileSystemFailure(exception))
            {
                throw new DataFolderException(folder, $"it cannot be created ({exception.Message})", exception);
            }

            ProveWritable(folder);
            if (!created)
            {
                TightenOwnFolder(folder);
            }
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

    // Unlike the data folder itself, which the player may have chosen to share, these hold only what
    // the game wrote, so they are made private even when they were there before.
    private static void TightenOwnFolder(string folder)
    {
        try
        {
            OwnerOnlyFile.TightenFolder(folder);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            throw new DataFolderException(folder, $"it cannot be made readable by you only ({exception.Message})", exception);
        }
    }

    private static void ProveWritable(string folder)
    {
        var probe = Path.Combine(folder, ProbeFileName);
        var opened = false;
        try
        {
            // Owner-only like every file of the game, and gone again whatever the write did: a full
            // disk fails the write after the file was made.
            using var stream = OwnerOnlyFile.OpenTruncate(probe);
            opened = true;
            stream.WriteByte(0);
            stream.Flush(true);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            throw new DataFolderException(folder, $"files cannot be written in it ({exception.Message})", exception);
        }
        finally
        {
            if (opened)
            {
                DeleteQuietly(probe);
            }
        }
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (IsFileSystemFailure(exception))
        {
            // The folder's own fault is what the start reports; a probe that stays is empty and owner-only.
        }
    }

    private static bool IsFileSystemFailure(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or NotSupportedException or SecurityException or ArgumentException;
}
