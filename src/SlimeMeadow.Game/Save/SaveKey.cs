using System.Text.Json;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// A key of the save store tied to the one record type stored under it; the record type brings its
/// own checks, so loading and the command line's edits refuse the same faults.
/// </summary>
public sealed class SaveKey<T> : ISaveKey where T : class, ISavedRecord
{
    public SaveKey(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public Type RecordType => typeof(T);

    public static implicit operator string(SaveKey<T> key) => key.Name;

    /// <summary>Reads <paramref name="text"/> and checks the record, mending what can be mended.</summary>
    /// <returns>The record, or null when it is unusable; <paramref name="faults"/> lists what was wrong.</returns>
    /// <exception cref="JsonException">The text is not a readable record of this type.</exception>
    public T? Read(string text, out IReadOnlyList<string> faults) => Read(text, null, out faults);

    /// <summary>As <see cref="Read(string, out IReadOnlyList{string})"/>; a field the text leaves out takes its value from <paramref name="fresh"/>.</summary>
    public T? Read(string text, T? fresh, out IReadOnlyList<string> faults)
    {
        var check = new RecordCheck();
        var record = RecordJson.Decode(text, check, fresh);
        record.Check(check);
        faults = check.Faults;
        return check.Unusable ? null : record;
    }

    public string? Refuse(string text)
    {
        IReadOnlyList<string> faults;
        try
        {
            Read(text, out faults);
        }
        catch (JsonException exception)
        {
            return $"is not a readable {typeof(T).Name} record: {exception.Message}";
        }

        if (RecordLayout.Fault(text, typeof(T)) is { } layout)
        {
            return $"is not a {typeof(T).Name} record as the game writes it: it {layout}";
        }

        return faults.Count == 0 ? null : $"is not a sound {typeof(T).Name} record: {string.Join("; ", faults)}";
    }

    public override string ToString() => Name;
}
