namespace SlimeMeadow.Game.Save;

/// <summary>A key of the save store with the record type stored under it, seen without that type.</summary>
public interface ISaveKey
{
    /// <summary>The key text in the store.</summary>
    string Name { get; }

    Type RecordType { get; }

    /// <summary>Why <paramref name="text"/> may not be stored under this key, or null when it reads as a sound record laid out with the record's own field names, each once.</summary>
    string? Refuse(string text);
}
