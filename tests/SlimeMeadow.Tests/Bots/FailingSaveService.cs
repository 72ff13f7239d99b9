/*
 * Lets a test make single saves fail and later succeed again, to see how the code that saves
 * copes. Calls that get through land in a recording store, whose contents the test can read.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Storage;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Bots;

/// <summary>A recording store whose saves fail, as a full disk's would, while <see cref="Failing"/> is set.</summary>
internal sealed class FailingSaveService : ISaveService
{
    public RecordingSaveService Inner { get; } = new();

    public bool Failing { get; set; } = true;

    public int FailedSaves { get; private set; }

    public void Save<T>(SaveKey<T> key, T data) where T : class, ISavedRecord
    {
        // Only this method looks at the switch; the others pass straight to the inner store. It
        // throws before the inner store is called, so a failed save leaves no trace there except
        // in the count.
        if (Failing)
        {
            FailedSaves++;
            throw new PreferenceStoreException("saves.db: disk full");
        }

        Inner.Save(key, data);
    }

    public T? Load<T>(SaveKey<T> key) where T : class, ISavedRecord => Inner.Load(key);

    public T? Load<T>(SaveKey<T> key, T fresh) where T : class, ISavedRecord => Inner.Load(key, fresh);

    public void SaveTogether(IReadOnlyList<RecordChange> changes) => Inner.SaveTogether(changes);

    public void Delete(ISaveKey key) => Inner.Delete(key);

    public string? KeepAside(ISaveKey key, string reason) => Inner.KeepAside(key, reason);
}
