using System.Globalization;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Collects what is wrong with a record read from the store and mends it in place: a value out of
/// range becomes the nearest allowed one, a null or rejected list element is left out, and a fault
/// that leaves the record useless marks it <see cref="Unusable"/>.
/// </summary>
public sealed class RecordCheck
{
    private readonly List<string> _faults;
    private readonly HashSet<string> _leftOutWhileRead;
    private readonly string _path;

    public RecordCheck()
        : this([], new HashSet<string>(StringComparer.Ordinal), string.Empty)
    {
    }

    private RecordCheck(List<string> faults, HashSet<string> leftOutWhileRead, string path)
    {
        _faults = faults;
        _leftOutWhileRead = leftOutWhileRead;
        _path = path;
    }

    /// <summary>Every fault found, each naming its field by its path in the record ("Slots[2].ID is null").</summary>
    public IReadOnlyList<string> Faults => _faults;

    /// <summary>The record (inside an element's check: the element) cannot be used at all.</summary>
    public bool Unusable { get; private set; }

    /// <summary>Rejects the record (or the element being checked) because of <paramref name="field"/>.</summary>
    public void Reject(string field, string fault)
    {
        Unusable = true;
        Fault($"{field} {fault}");
    }

    /// <summary>
    /// Records that the element at <paramref name="element"/> (its full path, "Slots[2]") could not be
    /// read and stands as null in its list; the list's check then leaves it out without a second fault.
    /// </summary>
    internal void LeftOutWhileRead(string element, string fault)
    {
        _leftOutWhileRead.Add(element);
        Fault(fault);
    }

    /// <summary>Records a fault that the record's own check has already mended.</summary>
    public void Report(string fault) => Fault(fault);

    /// <summary>An ID or other text the record cannot do without: null or empty rejects it.</summary>
    public void RequiredText(string? value, string field)
    {
        if (string.IsNullOrEmpty(value))
        {
            Reject(field, value is null ? "is null" : "is empty");
        }
    }

    /// <summary>Text that may be empty: null becomes the empty text.</summary>
    public void Text(ref string value, string field)
    {
        if (value is null)
        {
            Fault($"{field} is null");
            value = string.Empty;
        }
    }

    public void AtLeast(ref int value, int min, string field) => Within(ref value, min, int.MaxValue, field);

    public void Within(ref int value, int min, int max, string field)
    {
        if (value < min || value > max)
        {
            Fault($"{field} is {value.ToString(CultureInfo.InvariantCulture)}, {Range(min, max)}");
            value = Math.Clamp(value, min, max);
        }
    }

    public void Within(ref float value, float min, float max, string field)
    {
        if (!(value >= min && value <= max))
        {
            Fault($"{field} is {value.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
            value = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        }
    }

    /// <summary>The elements of an array that survive their own checks; null elements are left out.</summary>
    public T[] Elements<T>(T[] items, string field) where T : class, ISavedRecord
    {
        var kept = Keep(items, field);
        return kept.Count == items.Length ? items : kept.ToArray();
    }

    /// <summary>Leaves the null and rejected elements out of <paramref name="items"/>.</summary>
    public void Elements<T>(List<T> items, string field) where T : class, ISavedRecord
    {
        var kept = Keep(items, field);
        if (kept.Count != items.Count)
        {
            items.Clear();
            items.AddRange(kept);
        }
    }

    private List<T> Keep<T>(IReadOnlyList<T> items, string field) where T : class, ISavedRecord
    {
        var kept = new List<T>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            var name = $"{field}[{i.ToString(CultureInfo.InvariantCulture)}]";
            var item = items[i];
            if (item is null)
            {
                if (!_leftOutWhileRead.Contains(_path + name))
                {
                    Fault($"{name} is null");
                }

                continue;
            }

            var element = new RecordCheck(_faults, _leftOutWhileRead, $"{_path}{name}.");
            item.Check(element);
            if (!element.Unusable)
            {
                kept.Add(item);
            }
        }

        return kept;
    }

    private static string Range(int min, int max) =>
        max == int.MaxValue
            ? $"below {min.ToString(CultureInfo.InvariantCulture)}"
            : $"outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}";

    private void Fault(string text) => _faults.Add(LogText.Cut(_path + text));
}
