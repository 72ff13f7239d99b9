namespace SlimeMeadow.Game.Save;

/// <summary>The save store as the game sees it: whole records as compact JSON under fixed keys.</summary>
public interface ISaveService
{
    /// <summary>Stores <paramref name="data"/> under <paramref name="key"/>; durable when it returns.</summary>
    void Save<T>(SaveKey<T> key, T data) where T : class, ISavedRecord;

    /// <summary>
    /// A new record parsed from the text under <paramref name="key"/> and checked, or null when there
    /// is none or it cannot be used. Text that is unreadable or had to be mended is kept aside first.
    /// </summary>
    T? Load<T>(SaveKey<T> key) where T : class, ISavedRecord;

    /// <summary>
    /// As <see cref="Load{T}(SaveKey{T})"/>, for an owner whose fresh record is not a new record of
    /// the type (the wallet's start amounts): a field the stored text leaves out takes its value from
    /// <paramref name="fresh"/>.
    /// </summary>
    T? Load<T>(SaveKey<T> key, T fresh) where T : class, ISavedRecord;

    /// <summary>
    /// Stores and removes several records in one durable write, all of them or, when it fails, none:
    /// a failed write throws and leaves nothing of itself for a later save to land.
    /// </summary>
    /// <exception cref="SlimeMeadow.Platform.Storage.PreferenceStoreException">The store could not be written.</exception>
    void SaveTogether(IReadOnlyList<RecordChange> changes);

    /// <summary>Removes the key; the next <see cref="Save{T}"/> of any key makes the removal durable.</summary>
    void Delete(ISaveKey key);

    /// <summary>
    /// Keeps the text now stored under <paramref name="key"/> under its backup key, durably, and warns
    /// with <paramref name="reason"/>; for an owner about to save over something it could not use.
    /// </summary>
    /// <returns>The backup key, or null when nothing is stored under the key.</returns>
    string? KeepAside(ISaveKey key, string reason);

    /// <summary>
    /// Gathers every save until the returned handle is disposed into one durable write, so that
    /// records that must change together (the wallet and the inventory of a purchase) land in the
    /// store together or not at all. Batches nest; the outermost one writes.
    /// </summary>
    IDisposable Batch() => NoBatch.Instance;

    /// <summary>
    /// Whether the store refuses writes now, asked before a purchase or a sale: while the last write
    /// failed, what waits is tried once more first, and a trade is refused (and counted) only when
    /// that fails too. A trade made now would be lost with everything else at the end.
    /// </summary>
    /// <param name="reason">Why the store refuses, when it does.</param>
    bool RefusesTrade(out string reason)
    {
        reason = string.Empty;
        return false;
    }

    /// <summary>The batch of a service whose every save is already durable on its own.</summary>
    private sealed class NoBatch : IDisposable
    {
        public static readonly NoBatch Instance = new();

        public void Dispose()
        {
        }
    }
}
