using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Benchmarks;

/// <summary>A real store that counts what reaches it: durable writes and records set.</summary>
/// <remarks>A flush with nothing pending writes nothing, so it is not counted; a batched write is one
/// durable write setting each of its records.</remarks>
internal sealed class CountingStore(SqlitePreferenceStore inner) : IPreferenceStore
{
    public SqlitePreferenceStore Inner => inner;

    public long Flushes { get; private set; }

    public long Sets { get; private set; }

    public void Reset() => (Flushes, Sets) = (0, 0);

    public string? GetString(string key) => inner.GetString(key);

    public void SetString(string key, string value)
    {
        Sets++;
        inner.SetString(key, value);
    }

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public bool HasKey(string key) => inner.HasKey(key);

    public IReadOnlyList<string> Keys() => inner.Keys();

    public void Flush()
    {
        if (inner.HasUnsavedChanges)
        {
            Flushes++;
        }

        inner.Flush();
    }

    public void WriteTogether(IReadOnlyList<KeyValuePair<string, string?>> changes)
    {
        Flushes++;
        Sets += changes.Count;
        inner.WriteTogether(changes);
    }
}
