using SlimeMeadow.Game.Save;
using SlimeMeadow.Tests.Support;

namespace SlimeMeadow.Tests.Items;

/// <summary>
/// The game's own save service on an in-memory store, so records are checked and kept aside exactly
/// as in the game, and a list of every save and delete in the order they happened.
/// </summary>
public sealed class RecordingSaveService : ISaveService
{
    private readonly PreferencesSaveService _service;

    public RecordingSaveService()
    {
        _service = new PreferencesSaveService(Store);
    }

    /// <summary>"save KEY" and "delete KEY", in the order they happened.</summary>
    public List<string> Operations { get; } = [];

    public MemoryPreferenceStore Store { get; } = new();

    public void Save<T>(SaveKey<T> key, T data) where T : class, ISavedRecord
    {
        _service.Save(key, data);
        Operations.Add("save " + key.Name);
    }

    public void SaveTogether(IReadOnlyList<RecordChange> changes)
    {
        _service.SaveTogether(changes);
        Operations.Add("save together " + string.Join(", ", changes.Select(change => (change.Text is null ? "delete " : "save ") + change.Key)));
    }

    public T? Load<T>(SaveKey<T> key) where T : class, ISavedRecord => _service.Load(key);

    public T? Load<T>(SaveKey<T> key, T fresh) where T : class, ISavedRecord => _service.Load(key, fresh);

    public void Delete(ISaveKey key)
    {
        _service.Delete(key);
        Operations.Add("delete " + key.Name);
    }

    public string? KeepAside(ISaveKey key, string reason) => _service.KeepAside(key, reason);

    public IDisposable Batch() => _service.Batch();

    /// <summary>Puts a record in the store as an earlier run would have left it, without counting it as a write.</summary>
    public void Seed<T>(string dataName, T data) where T : class => Store.SetString(dataName, RecordJson.Encode(data));

    /// <summary>Puts raw text in the store, as a hand edit or a damaged file would leave it.</summary>
    public void SeedText(string dataName, string text) => Store.SetString(dataName, text);

    public string? Text(string dataName) => Store.GetString(dataName);
}
