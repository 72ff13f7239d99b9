namespace SlimeMeadow.Platform.Storage;

/// <summary>Whether the store's last flush reached the disk, so the game can tell the player when progress is not being saved.</summary>
public interface IStoreHealth
{
    /// <summary>Why the last flush failed; null when it succeeded (or none failed yet).</summary>
    string? FlushFailure { get; }

    /// <summary>How many flushes failed in this run.</summary>
    int FailedFlushes { get; }

    /// <summary>True while some set or delete has not reached the disk.</summary>
    bool HasUnsavedChanges { get; }

    /// <summary>While the last flush failed, tries a write again; true when the store takes writes.</summary>
    bool TryWriteAgain();
}
