using System.Text.Json;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Tests.Items;

/// <summary>An in-memory save store that keeps each key's JSON text and the order of every write and delete.</summary>
public sealed class RecordingSaveService : ISaveService
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>"save KEY" and "delete KEY", in the order they happened.</summary>
    public List<string> Operations { get; } = [];

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public void Save<T>(string dataName, T data) where T : class
    {
        _texts[dataName] = JsonSerializer.Serialize(data, Json);
        Operations.Add("save " + dataName);
    }

    public T? Load<T>(string dataName) where T : class =>
        _texts.TryGetValue(dataName, out var text) && text.Length > 0 ? JsonSerializer.Deserialize<T>(text, Json) : null;

    public void Delete(string dataName)
    {
        _texts.Remove(dataName);
        Operations.Add("delete " + dataName);
    }

    /// <summary>Puts a record in the store as an earlier run would have left it, without counting it as a write.</summary>
    public void Seed<T>(string dataName, T data) where T : class => _texts[dataName] = JsonSerializer.Serialize(data, Json);

    public string? Text(string dataName) => _texts.GetValueOrDefault(dataName);
}
