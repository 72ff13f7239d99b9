/*
 * Turns content text into checked values. The static steps come first: ReadFile yields the text
 * with its full path, and Parse yields a document whose root is an object. An instance then holds
 * only the file name for its messages, while the element and entry name are passed on each call.
 * The optional readers return null for a field that is absent or JSON null, and the required ones
 * build on them or on the same test, turning that case into a fault. A value of the wrong kind
 * throws from both.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Content;

/// <summary>
/// Reads the fields of one content file, turning every mistake into a <see cref="ContentException"/>
/// that names the file, the entry and the fault. The content loaders share it so every file reads
/// and complains the same way.
/// </summary>
internal class ContentReader(string file)
{
    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The file as messages name it.</summary>
    public string File { get; } = file;

    /// <summary>The text of a content file; the full path goes into messages, so they say which copy is broken.</summary>
    public static (string Text, string File) ReadFile(string path)
    {
        var file = Path.GetFullPath(path);
        try
        {
            // The type's own File property hides the framework class of that name, hence the full
            // qualification.
            return (System.IO.File.ReadAllText(path), file);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder lands here too, since those exceptions derive from
            // IOException; other exception types pass through unchanged.
            throw new ContentException(file, "(file)", $"cannot be read from '{path}': {exception.Message}", exception);
        }
    }

    /// <summary>
    /// Parses content JSON (comments and trailing commas allowed); malformed text names its line, and
    /// a file whose top level is not an object is refused: every content file is one object of fields.
    /// </summary>
    public static JsonDocument Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, ReadOptions);
        }
        catch (JsonException exception)
        {
            var line = (exception.LineNumber ?? 0) + 1;
            var column = (exception.BytePositionInLine ?? 0) + 1;
            throw new ContentException(file, $"line {line}", $"malformed JSON at line {line}, position {column}", exception);
        }

        var kind = document.RootElement.ValueKind;
        if (kind != JsonValueKind.Object)
        {
            // The caller never receives this document, so it is released here; one that is
            // returned is the caller's to dispose, and its elements can't be read after that.
            document.Dispose();
            throw new ContentException(file, "(root)", $"the top level must be an object of fields, not {KindName(kind)}");
        }

        return document;
    }

    /// <summary>
    /// Called only for a root that is not an object, which leaves null as the last case.
    /// </summary>
    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it in a throw expression
    /// after ?? or in a switch arm.
    /// </summary>
    public ContentException Fault(string entry, string fault) => new(File, entry, fault);

    /// <summary>
    /// The invariant culture keeps the decimal point: 0.5 reads "0.5" even where the system writes
    /// a comma.
    /// </summary>
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty string counts as missing, but one of only spaces passes.
    /// </summary>
    public string RequiredString(JsonElement element, string field, string entry) =>
        OptionalString(element, field, entry) is { Length: > 0 } value
            ? value
            : throw Fault(entry, $"missing required field '{field}'");

    public string? OptionalString(JsonElement element, string field, string entry)
    {
        // The element must be an object, or the lookup itself throws. If a field is repeated, its
        // last occurrence is the one read.
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw Fault(entry, $"'{field}' must be a string");
    }

    public int RequiredInt(JsonElement element, string field, string entry, int min) =>
        OptionalInt(element, field, entry, min) ?? throw Fault(entry, $"missing required field '{field}'");

    public int? OptionalInt(JsonElement element, string field, string entry, int min)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // Fractions and numbers beyond the int range both fail TryGetInt32 and get the same
        // message.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            throw Fault(entry, $"'{field}' must be a whole number");
        }

        // The minimum is inclusive: with min 1, a 1 passes and a 0 gives "must be at least 1, not
        // 0".
        return number >= min ? number : throw Fault(entry, $"'{field}' must be at least {min}, not {number}");
    }

    public float RequiredFloat(JsonElement element, string field, string entry) =>
        OptionalFloat(element, field, entry) ?? throw Fault(entry, $"missing required field '{field}'");

    public float? OptionalFloat(JsonElement element, string field, string entry)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        // A number too large for a float, such as 1e39, can parse as infinity, so finiteness is
        // tested separately.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)
            ? number
            : throw Fault(entry, $"'{field}' must be a number");
    }

    public bool? OptionalBool(JsonElement element, string field, string entry)
    {
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            return null;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fault(entry, $"'{field}' must be true or false"),
        };
    }

    /// <summary>
    /// Refuses a field the entry does not know: a misspelt one would otherwise fall back to its
    /// default without a word. <paramref name="detail"/> follows the field's name in the message.
    /// </summary>
    public void RejectUnknownFields(JsonElement element, string[] known, string entry, string detail = "")
    {
        foreach (var property in element.EnumerateObject())
        {
            // The match is exact, including case: "Name" is refused when only "name" is known.
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw Fault(entry, $"unknown field '{property.Name}'{detail}");
            }
        }
    }

    public JsonElement RequiredArray(JsonElement element, string field, string entry) =>
        Required(element, field, entry, JsonValueKind.Array, "an array");

    public JsonElement RequiredObject(JsonElement element, string field, string entry) =>
        Required(element, field, entry, JsonValueKind.Object, "an object");

    public Color? OptionalColor(JsonElement element, string field, string entry)
    {
        var hex = OptionalString(element, field, entry);
        if (hex is null)
        {
            return null;
        }

        try
        {
            // A bad colour surfaces as a FormatException that knows neither file nor field, so it
            // is replaced by a fault that quotes the text.
            return Color.FromHex(hex);
        }
        catch (FormatException)
        {
            throw Fault(entry, $"'{field}' '{hex}' is not a #RRGGBB colour");
        }
    }

    public Color RequiredColor(JsonElement element, string field, string entry) =>
        OptionalColor(element, field, entry) ?? throw Fault(entry, $"missing required field '{field}'");

    public Vector2 RequiredVector2(JsonElement element, string field, string entry)
    {
        var n = Numbers(element, field, entry, 2);
        return new Vector2(n[0], n[1]);
    }

    public Vector3 RequiredVector3(JsonElement element, string field, string entry)
    {
        var n = Numbers(element, field, entry, 3);
        return new Vector3(n[0], n[1], n[2]);
    }

    private float[] Numbers(JsonElement element, string field, string entry, int count)
    {
        var array = RequiredArray(element, field, entry);
        // Kinds are checked before conversion because GetSingle throws its own exception on a
        // non-number. A list of two given for a Vector3 is refused, not padded.
        if (array.GetArrayLength() != count || array.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number))
        {
            throw Fault(entry, $"'{field}' must be a list of {count} numbers");
        }

        return array.EnumerateArray().Select(v => v.GetSingle()).ToArray();
    }

    private JsonElement Required(JsonElement element, string field, string entry, JsonValueKind kind, string what)
    {
        // An explicit null is reported as missing, not as the wrong kind.
        if (!element.TryGetProperty(field, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Fault(entry, $"missing required field '{field}'");
        }

        return value.ValueKind == kind
            ? value
            : throw Fault(entry, $"'{field}' must be {what}");
    }
}
