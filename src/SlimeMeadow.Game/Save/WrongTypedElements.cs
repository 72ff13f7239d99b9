using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Takes out of a record's text the list elements that cannot be read as their element type (a number
/// where a slot belongs, a slot whose ID is a number), so one bad element costs only itself and not
/// the whole record. Elements inside elements are looked at first, so a bed holder keeps its sound beds.
/// </summary>
internal static class WrongTypedElements
{
    /// <summary>
    /// Removes the unreadable elements of every list field of <paramref name="recordType"/> found in
    /// <paramref name="record"/>, and a list field that is not a list at all, naming each in <paramref name="faults"/>.
    /// </summary>
    /// <returns>Whether anything was removed.</returns>
    public static bool LeaveOut(JsonObject record, Type recordType, JsonSerializerOptions options, string path, ICollection<string> faults)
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
                faults.Add($"{path}{field.Name} is {Shown(value)}, not a list, and is left empty");
                record.Remove(field.Name);
                changed = true;
                continue;
            }

            changed |= LeaveOutElements(list, elementType, options, $"{path}{field.Name}", faults);
        }

        return changed;
    }

    private static bool LeaveOutElements(JsonArray list, Type elementType, JsonSerializerOptions options, string field, ICollection<string> faults)
    {
        var typeInfo = options.GetTypeInfo(elementType);
        var unreadable = new List<JsonNode>();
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
                LeaveOut(inner, elementType, options, name + ".", faults);
            }

            if (!Readable(element, typeInfo))
            {
                faults.Add($"{name} is {Shown(element)}, not a readable {elementType.Name}, and is left out");
                unreadable.Add(element);
            }
        }

        foreach (var element in unreadable)
        {
            list.Remove(element);
        }

        return unreadable.Count > 0;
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

    private static Type? ElementTypeOf(Type type)
    {
        if (type.IsArray)
        {
            return type.GetElementType();
        }

        return type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
    }

    private static string Shown(JsonNode value) => LogText.Cut(value.ToJsonString(), 60);
}
