using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Holds hand-written record text to the record's own field names. Loading ignores a field it does
/// not know (a file from another version of the game), but an edit that misspells a field, gives
/// one twice or leaves one out would be silently half-ignored, so the command line refuses it.
/// </summary>
internal static class RecordLayout
{
    /// <summary>The first field of <paramref name="text"/> that the record does not have, that is given twice or that is left out, or null.</summary>
    public static string? Fault(string text, Type recordType)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return Fault(document.RootElement, RecordJson.TypeInfo(recordType), string.Empty);
        }
        catch (JsonException)
        {
            // Unreadable text is the reader's to report.
            return null;
        }
    }

    private static string? Fault(JsonElement value, JsonTypeInfo typeInfo, string path)
    {
        if (typeInfo.Kind == JsonTypeInfoKind.Enumerable && value.ValueKind == JsonValueKind.Array && typeInfo.ElementType is { } elementType)
        {
            var elementInfo = typeInfo.Options.GetTypeInfo(elementType);
            var index = 0;
            foreach (var element in value.EnumerateArray())
            {
                if (Fault(element, elementInfo, $"{path}[{index.ToString(CultureInfo.InvariantCulture)}]") is { } fault)
                {
                    return fault;
                }

                index++;
            }

            return null;
        }

        if (typeInfo.Kind != JsonTypeInfoKind.Object || value.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in value.EnumerateObject())
        {
            var field = path.Length == 0 ? property.Name : $"{path}.{property.Name}";
            var known = typeInfo.Properties.FirstOrDefault(p => string.Equals(p.Name, property.Name, StringComparison.Ordinal));
            if (known is null)
            {
                return $"has no field \"{LogText.Cut(field)}\"";
            }

            if (!seen.Add(property.Name))
            {
                return $"gives the field \"{LogText.Cut(field)}\" twice";
            }

            if (Fault(property.Value, typeInfo.Options.GetTypeInfo(known.PropertyType), field) is { } fault)
            {
                return fault;
            }
        }

        // A field left out would be read as its fresh value, which is rarely what the edit meant.
        if (typeInfo.Properties.FirstOrDefault(p => !seen.Contains(p.Name)) is { } missing)
        {
            return $"leaves out the field \"{LogText.Cut(path.Length == 0 ? missing.Name : $"{path}.{missing.Name}")}\"";
        }

        return null;
    }
}
