using System.Text.Json;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>Reads and edits the save store from the command line: list, get, set and delete keys.</summary>
public static class SavesCommand
{
    public const string Usage = "Usage: saves list | saves get KEY | saves set KEY JSON | saves delete KEY";

    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>Runs one saves command on the store in <paramref name="dataFolder"/>.</summary>
    /// <param name="dataFolder">The game's data folder, which holds the save store.</param>
    /// <param name="args">The words after "saves", for example ["get", "PlayerStats"].</param>
    /// <param name="output">Where the keys or the record go.</param>
    /// <param name="error">Where the usage and the faults go.</param>
    /// <returns>0 on success, 1 when the command could not be carried out, 2 for a usage error or bad JSON.</returns>
    public static int Run(string dataFolder, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var verb = args.Count > 0 ? args[0] : string.Empty;
        var expected = verb switch
        {
            "list" => 1,
            "get" or "delete" => 2,
            "set" => 3,
            _ => -1,
        };
        if (args.Count != expected || (expected > 1 && string.IsNullOrEmpty(args[1])))
        {
            error.WriteLine(Usage);
            return UsageError;
        }

        // Bad text is refused before the store is touched, so a typo never reaches a save.
        if (verb == "set" && CheckText(args[1], args[2]) is { } problem)
        {
            error.WriteLine(problem);
            return UsageError;
        }

        try
        {
            var folder = DataFolder.Create(dataFolder);
            // The running game keeps its records in memory and would overwrite any edit on its next
            // save; reading beside another reader is harmless, so list and get share the lock.
            var reads = verb is "list" or "get";
            using var instanceLock = reads ? InstanceLock.AcquireShared(folder) : InstanceLock.Acquire(folder);
            using var store = new SqlitePreferenceStore(Path.Combine(folder, DataFolder.SaveStoreFileName));
            return verb switch
            {
                "list" => List(store, output),
                "get" => Get(store, args[1], output, error),
                "set" => Set(store, args[1], args[2]),
                _ => Delete(store, args[1]),
            };
        }
        catch (InstanceLockedException exception)
        {
            error.WriteLine($"{exception.Message} Quit it before editing its saves.");
            return Failure;
        }
        catch (Exception exception) when (exception is DataFolderException or PreferenceStoreException)
        {
            error.WriteLine(exception.Message);
            return Failure;
        }
    }

    private static int List(SqlitePreferenceStore store, TextWriter output)
    {
        foreach (var key in store.Keys())
        {
            output.WriteLine(key);
        }

        return Success;
    }

    private static int Get(SqlitePreferenceStore store, string key, TextWriter output, TextWriter error)
    {
        var text = store.GetString(key);
        if (text is null)
        {
            error.WriteLine($"Nothing is saved under \"{key}\".");
            return Failure;
        }

        output.WriteLine(text);
        return Success;
    }

    private static int Set(SqlitePreferenceStore store, string key, string text)
    {
        store.SetString(key, text);
        store.Flush();
        return Success;
    }

    private static int Delete(SqlitePreferenceStore store, string key)
    {
        store.DeleteKey(key);
        store.Flush();
        return Success;
    }

    private static string? CheckText(string key, string text)
    {
        try
        {
            using var _ = JsonDocument.Parse(text);
        }
        catch (JsonException exception)
        {
            return $"The text for \"{key}\" is not valid JSON: {exception.Message}";
        }

        return SavesDataId.Find(key)?.Refuse(text) is { } reason ? $"The text for \"{key}\" {reason}" : null;
    }
}
