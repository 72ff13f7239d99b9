namespace SlimeMeadow.Platform.Storage;

/// <summary>The key-value preference store: one text value per key, durable once flushed.</summary>
public interface IPreferenceStore
{
    /// <summary>The text under <paramref name="key"/>, including changes not yet flushed; null when the key is absent.</summary>
    string? GetString(string key);

    void SetString(string key, string value);

    /// <summary>Removes the key; deleting an absent key does nothing.</summary>
    void DeleteKey(string key);

    bool HasKey(string key);

    /// <summary>Every present key, in ordinal order.</summary>
    IReadOnlyList<string> Keys();

    /// <summary>Makes every pending set and delete durable, all of them or none.</summary>
    void Flush();

    /// <summary>
    /// Writes <paramref name="changes"/> (a null text deletes its key) durably in one go, together with
    /// whatever is pending. When that fails, these changes are forgotten, so no later flush can land
    /// part of them, while what was pending before stays pending; then the failure is thrown.
    /// </summary>
    void WriteTogether(IReadOnlyList<KeyValuePair<string, string?>> changes);
}
