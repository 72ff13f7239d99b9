using System.Text.Json;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Save;

/// <summary>The save service on the preference store: every call goes to the store, nothing is cached.</summary>
public sealed class PreferencesSaveService : ISaveService
{
    public const string UnreadableSuffix = ".unreadable";

    private readonly IPreferenceStore _store;
    private readonly RecordTextCache _texts = new();
    private int _batchDepth;

    public PreferencesSaveService(IPreferenceStore store)
    {
        _store = store;
    }

    public void Save<T>(SaveKey<T> key, T data) where T : class, ISavedRecord
    {
        _store.SetString(key.Name, _texts.TextOf(key.Name, data));
        if (_batchDepth == 0)
        {
            _store.Flush();
        }
    }

    /// <summary>Purchases and sales refused in this run because the store refused writes.</summary>
    public int RefusedTrades { get; private set; }

    public bool RefusesTrade(out string reason)
    {
        reason = string.Empty;
        if (_store is not IStoreHealth { FlushFailure: not null } health)
        {
            return false;
        }

        // Inside a batch a write would land half of it; there the last failure stands.
        if ((_batchDepth == 0 && health.TryWriteAgain()) || health.FlushFailure is not { } failure)
        {
            return false;
        }

        reason = failure;
        RefusedTrades++;
        return true;
    }

    public IDisposable Batch()
    {
        _batchDepth++;
        return new WriteBatch(this);
    }

    // The store keeps sets pending until a flush and writes a flush's sets in one transaction, so
    // holding the flush back is all a batch needs.
    private void EndBatch()
    {
        _batchDepth--;
        if (_batchDepth == 0)
        {
            _store.Flush();
        }
    }

    public void SaveTogether(IReadOnlyList<RecordChange> changes)
    {
        ArgumentNullException.ThrowIfNull(changes);
        _store.WriteTogether(changes.Select(change => KeyValuePair.Create(change.Key, change.Text)).ToList());
    }

    public T? Load<T>(SaveKey<T> key) where T : class, ISavedRecord => Load(key, null);

    public T? Load<T>(SaveKey<T> key, T? fresh) where T : class, ISavedRecord
    {
        var text = _store.GetString(key.Name);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        T? record;
        IReadOnlyList<string> faults;
        try
        {
            record = key.Read(text, fresh, out faults);
        }
        catch (JsonException exception)
        {
            // The owner starts over, and its next save overwrites this text: keep it where a person
            // can still find it.
            Keep(key.Name, text, $"is unreadable ({Unreadable(exception)}) and starts fresh");
            return null;
        }

        if (faults.Count > 0)
        {
            // Mended or rejected, the record no longer matches its text: the next save would lose it.
            var outcome = record is null ? "starts fresh" : "is used without them";
            Keep(key.Name, text, $"has faults ({string.Join("; ", faults)}) and {outcome}");
        }
        else if (record is not null && RecordJson.Encode(record) != text)
        {
            // Sound, but not as the game writes it (a field it does not know, another order): the
            // owner's next save writes it the game's way, and what it dropped is kept.
            var how = RecordLayout.Fault(text, typeof(T)) ?? "is laid out otherwise";
            Keep(key.Name, text, $"is read, but not as the game writes it (it {how}); the next save rewrites it");
        }

        return record;
    }

    // The reader's own messages speak of CLR types; the place in the record is what a person needs.
    private static string Unreadable(JsonException exception) =>
        exception.Path is { Length: > 1 } path ? $"at {path.TrimStart('$').TrimStart('.')}" : exception.Message;

    public void Delete(ISaveKey key) => _store.DeleteKey(key.Name);

    public string? KeepAside(ISaveKey key, string reason)
    {
        var text = _store.GetString(key.Name);
        return string.IsNullOrEmpty(text) ? null : Keep(key.Name, text, reason);
    }

    private string Keep(string dataName, string text, string reason)
    {
        var backupKey = KeepText(dataName, text);
        Log.Warning($"Saved record \"{dataName}\" {LogText.Cut(reason, 2 * LogText.MaxLength)}; its text is kept under \"{backupKey}\"");
        return backupKey;
    }

    private string KeepText(string dataName, string text)
    {
        // Never overwrite an earlier backup; the same text found again (the owner had not saved
        // since the last launch) is already kept.
        var backupKey = dataName + UnreadableSuffix;
        for (var number = 2; ; number++)
        {
            var kept = _store.GetString(backupKey);
            if (kept is null)
            {
                _store.SetString(backupKey, text);
                _store.Flush();
                return backupKey;
            }

            if (kept == text)
            {
                return backupKey;
            }

            backupKey = $"{dataName}{UnreadableSuffix}.{number}";
        }
    }

    private sealed class WriteBatch(PreferencesSaveService owner) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (!_ended)
            {
                _ended = true;
                owner.EndBatch();
            }
        }
    }
}
