/*
 * Lets tests use code that needs a preference store without a database file, and lets them assert
 * how often that code asked for a save through the Flushes count.
 */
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

    public int Flushes { get; private set; }

    public string? GetString(string key) => _texts.GetValueOrDefault(key);

    public void SetString(string key, string value) => _texts[key] = value;

    public void DeleteKey(string key) => _texts.Remove(key);

    public bool HasKey(string key) => _texts.ContainsKey(key);

    public IReadOnlyList<string> Keys() => _texts.Keys.ToList();

    public void Flush() => Flushes++;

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

        // The whole batch counts as one flush, however many changes it holds, even none.
        Flushes++;
    }
}
