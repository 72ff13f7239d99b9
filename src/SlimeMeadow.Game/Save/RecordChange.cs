namespace SlimeMeadow.Game.Save;

/// <summary>One change of a write of several records at once: a record's new text, or its removal (no text).</summary>
public readonly record struct RecordChange(string Key, string? Text)
{
    public static RecordChange Save<T>(SaveKey<T> key, T record) where T : class, ISavedRecord =>
        new(key.Name, RecordJson.Encode(record));

    public static RecordChange Delete(ISaveKey key) => new(key.Name, null);
}
