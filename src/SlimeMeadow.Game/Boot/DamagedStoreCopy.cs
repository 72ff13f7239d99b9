using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Boot;

/// <summary>Copies a damaged save store (and its journal) aside under a time-stamped name before the game refuses it.</summary>
public static class DamagedStoreCopy
{
    /// <summary>The copy's path, or null when it could not be made.</summary>
    public static string? Keep(string storePath, DateTime utcNow)
    {
        // The game refuses the same damaged file at every start; one copy of it is enough.
        if (ExistingCopy(storePath) is { } kept)
        {
            return kept;
        }

        var stamp = utcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var copy = $"{storePath}.damaged-{stamp}";
        for (var number = 2; File.Exists(copy); number++)
        {
            copy = $"{storePath}.damaged-{stamp}-{number}";
        }

        try
        {
            CopyOwnerOnly(storePath, copy);
            // Recent commits may live only in the write-ahead journal until it is folded back.
            if (new FileInfo(storePath + "-wal") is { Exists: true, Length: > 0 })
            {
                CopyOwnerOnly(storePath + "-wal", copy + "-wal");
            }

            return copy;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The damaged save store {storePath} could not be copied to {copy}: {e.Message}");
            return null;
        }
    }

    private static string? ExistingCopy(string storePath)
    {
        try
        {
            var folder = Path.GetDirectoryName(storePath)!;
            var store = File.ReadAllBytes(storePath);
            var wal = File.Exists(storePath + "-wal") ? File.ReadAllBytes(storePath + "-wal") : [];
            foreach (var copy in Directory.GetFiles(folder, Path.GetFileName(storePath) + ".damaged-*"))
            {
                if (copy.EndsWith("-wal", StringComparison.Ordinal) || new FileInfo(copy).Length != store.Length)
                {
                    continue;
                }

                var copyWal = File.Exists(copy + "-wal") ? File.ReadAllBytes(copy + "-wal") : [];
                if (File.ReadAllBytes(copy).AsSpan().SequenceEqual(store) && (wal.Length == 0 || copyWal.AsSpan().SequenceEqual(wal)))
                {
                    return copy;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Then a fresh copy is made.
        }

        return null;
    }

    private static void CopyOwnerOnly(string from, string to)
    {
        using var source = new FileStream(from, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var target = OwnerOnlyFile.OpenTruncate(to);
        source.CopyTo(target);
        target.Flush(true);
    }
}
