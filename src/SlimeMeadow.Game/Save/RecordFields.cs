using System.Buffers;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Looks at the fields a record's text gives before it is read: a field given twice, and a field
/// left out, at every level of its lists of records. The reader would quietly take the last of two
/// values and give a left-out field its type's default, so both are faults the player hears of.
/// </summary>
internal static class RecordFields
{
    /// <summary>What <see cref="Inspect"/> found.</summary>
    /// <param name="Text">The text to read: the original, or a copy with the elements that repeat a field nulled.</param>
    /// <param name="Missing">The record's own fields the text leaves out, to be given their fresh values.</param>
    public readonly record struct Result(string Text, IReadOnlyList<FieldInfo> Missing);

    /// <summary>
    /// Reports to <paramref name="check"/> the fields the record and the elements of its lists leave
    /// out (the record's own taking their values from <paramref name="fresh"/>), and leaves out an
    /// element that gives a field twice.
    /// </summary>
    /// <exception cref="JsonException">The record itself gives a field twice: which of the two is meant cannot be told.</exception>
    public static Result Inspect(string text, object fresh, RecordCheck check)
    {
        var recordType = fresh.GetType();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException)
        {
            // Not JSON at all: the reader says so.
            return new Result(text, []);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return new Result(text, []);
            }

            if (Repeated(root) is { } twice)
            {
                throw new JsonException($"The field \"{LogText.Cut(twice)}\" is given twice.");
            }

            var leftOut = new HashSet<string>(StringComparer.Ordinal);
            var missing = Fields(recordType).Where(field => !root.TryGetProperty(field.Name, out _)).ToList();
            foreach (var field in missing)
            {
                check.Report(MissingFault(field.Name, field.GetValue(fresh), field.FieldType));
            }

            VisitLists(root, recordType, string.Empty, check, leftOut);
            return new Result(leftOut.Count == 0 ? text : Rewrite(root, recordType, string.Empty, leftOut), missing);
        }
    }

    /// <summary>The fault text for a field left out that takes <paramref name="fresh"/>.</summary>
    public static string MissingFault(string field, object? fresh, Type type) =>
        $"{field} is missing and takes its fresh value {LogText.Cut(JsonSerializer.Serialize(fresh, type), 60)}";

    /// <summary>The record's saved fields, in declaration order.</summary>
    public static FieldInfo[] Fields(Type recordType) => recordType.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The element type of a field that is a list of records, or null.</summary>
    public static Type? RecordElementType(Type type)
    {
        var element = type.IsArray
            ? type.GetElementType()
            : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;
        return element is not null && typeof(ISavedRecord).IsAssignableFrom(element) ? element : null;
    }

    private static void VisitLists(JsonElement record, Type recordType, string path, RecordCheck check, HashSet<string> leftOut)
    {
        foreach (var field in Fields(recordType))
        {
            if (RecordElementType(field.FieldType) is not { } elementType
                || !record.TryGetProperty(field.Name, out var list)
                || list.ValueKind != JsonValueKind.Array)
            {
                continue;
            }

            var index = 0;
            foreach (var element in list.EnumerateArray())
            {
                var name = $"{path}{field.Name}[{index.ToString(CultureInfo.InvariantCulture)}]";
                index++;
                if (element.ValueKind != JsonValueKind.Object)
                {
                    // The wrong-typed elements are the reader's to leave out.
                    continue;
                }

                if (Repeated(element) is { } twice)
                {
                    check.LeftOutWhileRead(name, $"{name} gives the field \"{LogText.Cut(twice)}\" twice and is left out");
                    leftOut.Add(name);
                    continue;
                }

                var fresh = Activator.CreateInstance(elementType);
                foreach (var missing in Fields(elementType).Where(f => !element.TryGetProperty(f.Name, out _)))
                {
                    check.Report(MissingFault($"{name}.{missing.Name}", missing.GetValue(fresh), missing.FieldType));
                }

                VisitLists(element, elementType, name + ".", check, leftOut);
            }
        }
    }

    private static string? Repeated(JsonElement value)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            if (!seen.Add(property.Name))
            {
                return property.Name;
            }
        }

        return null;
    }

    // The same text with every left-out element written as null, which keeps the later elements at
    // their numbers for the faults found while reading.
    private static string Rewrite(JsonElement root, Type recordType, string path, HashSet<string> leftOut)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            WriteRecord(writer, root, recordType, path, leftOut);
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteRecord(Utf8JsonWriter writer, JsonElement record, Type recordType, string path, HashSet<string> leftOut)
    {
        var fields = Fields(recordType);
        writer.WriteStartObject();
        foreach (var property in record.EnumerateObject())
        {
            writer.WritePropertyName(property.Name);
            var field = fields.FirstOrDefault(f => string.Equals(f.Name, property.Name, StringComparison.Ordinal));
            if (field is null || RecordElementType(field.FieldType) is not { } elementType || property.Value.ValueKind != JsonValueKind.Array)
            {
                property.Value.WriteTo(writer);
                continue;
            }

            writer.WriteStartArray();
            var index = 0;
            foreach (var element in property.Value.EnumerateArray())
            {
                var name = $"{path}{property.Name}[{index.ToString(CultureInfo.InvariantCulture)}]";
                index++;
                if (leftOut.Contains(name))
                {
                    writer.WriteNullValue();
                }
                else if (element.ValueKind == JsonValueKind.Object)
                {
                    WriteRecord(writer, element, elementType, name + ".", leftOut);
                }
                else
                {
                    element.WriteTo(writer);
                }
            }

            writer.WriteEndArray();
        }

        writer.WriteEndObject();
    }
}
