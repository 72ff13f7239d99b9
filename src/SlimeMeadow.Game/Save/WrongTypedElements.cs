using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Marks in a record's text the list elements that cannot be read as their element type (a number
/// where a slot belongs, a slot whose ID is a number) for leaving out, so one bad element costs only
/// itself and not the whole record. Elements inside elements are looked at first, so a bed holder
/// keeps its sound beds.
/// </summary>
internal static class WrongTypedElements
{
    /// <summary>
    /// Nulls the unreadable elements of every list-of-records field of <paramref name="recordType"/> found in
    /// <paramref name="record"/> (the record's check then leaves them out), and a list
    /// field that is not a list at all, naming each to <paramref name="check"/>.
    /// </summary>
    /// <returns>Whether anything was changed.</returns>
    public static bool LeaveOut(JsonObject record, Type recordType, JsonSerializerOptions options, string path, RecordCheck check)
    {
        var changed = false;
        foreach (var field in recordType.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (ElementTypeOf(field.FieldType) is not { } elementType
                || !record.TryGetPropertyValue(field.Name, out var value)
                || value is null)
            {
                continue;
            }

            if (value is not JsonArray list)
            {
                check.Report($"{path}{field.Name} is {Shown(value)}, not a list, and is left empty");
                record.Remove(field.Name);
                changed = true;
                continue;
            }

            changed |= LeaveOutElements(list, elementType, options, $"{path}{field.Name}", check);
        }

        return changed;
    }

    private static bool LeaveOutElements(JsonArray list, Type elementType, JsonSerializerOptions options, string field, RecordCheck check)
    {
        var typeInfo = options.GetTypeInfo(elementType);
        var changed = false;
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (element is null)
            {
                // A null element is the record's own check's to report.
                continue;
            }

            var name = $"{field}[{i.ToString(CultureInfo.InvariantCulture)}]";
            if (element is JsonObject inner)
            {
                LeaveOut(inner, elementType, options, name + ".", check);
            }

            if (!Readable(element, typeInfo))
            {
                // Null keeps the later elements at their numbers, so the record's own faults name
                // them as they stand in the text.
                check.LeftOutWhileRead(name, $"{name} is {Shown(element)}, not a readable {elementType.Name}, and is left out");
                list[i] = null;
                changed = true;
            }
        }

        return changed;
    }

    private static bool Readable(JsonNode element, JsonTypeInfo typeInfo)
    {
        try
        {
            return JsonSerializer.Deserialize(element, typeInfo) is not null;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // Only lists of records: their checks leave a null element out, where a list of plain values
    // would have to fail as a whole.
    private static Type? ElementTypeOf(Type type)
    {
        var element = type.IsArray
            ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element is not null && typeof(ISavedRecord).IsAssignableFrom(element) ? element : null;
    }

    private static string Shown(JsonNode value) => LogText.Cut(value.ToJsonString(), 60);
}
