using System.Text.Json;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Save;

/// <summary>The save service on the preference store: every call goes to the store, nothing is cached.</summary>
public sealed class PreferencesSaveService : ISaveService
{
    public const string UnreadableSuffix = ".unreadable";

    private readonly IPreferenceStore _store;

    public PreferencesSaveService(IPreferenceStore store)
    {
        _store = store;
    }

    public void Save<T>(string dataName, T data) where T : class
    {
        _store.SetString(dataName, RecordJson.Encode(data));
        _store.Flush();
    }

    public T? Load<T>(string dataName) where T : class
    {
        var text = _store.GetString(dataName);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        try
        {
            return RecordJson.Decode<T>(text);
        }
        catch (JsonException)
        {
            // The owner starts over, and its next save overwrites this text: keep it where a person
            // can still find it.
            var backupKey = KeepUnreadable(dataName, text);
            Log.Warning($"Saved record \"{dataName}\" is unreadable and starts fresh; its text is kept under \"{backupKey}\"");
            return null;
        }
    }

    public void Delete(string dataName) => _store.DeleteKey(dataName);

    private string KeepUnreadable(string dataName, string text)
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
}
