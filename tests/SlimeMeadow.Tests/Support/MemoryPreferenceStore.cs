using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Support;

/// <summary>A preference store held in memory: every set is "durable" at once, and flushes are counted.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>
    /// Ordinal sorting gives Keys a fixed order that does not depend on the culture or on the order
    /// of the sets.
    /// </summary>
    private readonly SortedDictionary<string, string> _texts = new(StringComparer.Ordinal);

    private bool _changed;

    public int Flushes { get; private set; }

    /// <summary>Flushes that had a set or a delete to make durable: the writes a disk would see.</summary>
    public int Writes { get; private set; }

    public string? GetString(string key) => _texts.GetValueOrDefault(key);

    public void SetString(string key, string value)
    {
        _texts[key] = value;
        _changed = true;
    }

    public void DeleteKey(string key)
    {
        _texts.Remove(key);
        _changed = true;
    }

    public bool HasKey(string key) => _texts.ContainsKey(key);

    public IReadOnlyList<string> Keys() => _texts.Keys.ToList();

    public void Flush()
    {
        Flushes++;
        if (_changed)
        {
            _changed = false;
            Writes++;
        }
    }

    public void WriteTogether(IReadOnlyList<KeyValuePair<string, string?>> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
            {
                _texts.Remove(key);
            }
            else
            {
                _texts[key] = value;
            }
        }

        Flushes++;
        Writes++;
        _changed = false;
    }
}
