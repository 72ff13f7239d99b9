using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// The text of a saved record: compact JSON of its public fields in declaration order, under their
/// exact names. Reading ignores unknown keys, keeps a field's fresh value when its key is missing and
/// turns a null array or list into an empty one.
/// </summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    public static string Encode<T>(T record) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, TypeInfoOf<T>.Value);
    }

    /// <summary>
    /// Writes the same compact JSON as <see cref="Encode{T}(T)"/> to <paramref name="writer"/>, which
    /// must have been made with <see cref="WriterOptions"/>: for a caller that keeps one buffer for every save.
    /// </summary>
    public static void EncodeInto<T>(T record, Utf8JsonWriter writer) where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        JsonSerializer.Serialize(writer, record, TypeInfoOf<T>.Value);
    }

    /// <summary>The writer settings under which <see cref="EncodeInto{T}"/> gives the text <see cref="Encode{T}(T)"/> does.</summary>
    public static JsonWriterOptions WriterOptions { get; } = new()
    {
        Encoder = Options.Encoder,
        Indented = false,
        MaxDepth = Options.MaxDepth,
    };

    /// <summary>A new record read from <paramref name="text"/>.</summary>
    /// <exception cref="JsonException">The text is not JSON, not an object, or holds a value of the wrong type.</exception>
    public static T Decode<T>(string text) where T : class =>
        JsonSerializer.Deserialize(text, TypeInfoOf<T>.Value) ?? throw NotAnObject();

    /// <summary>
    /// A new record read from <paramref name="text"/>, leaving out the list elements that cannot be
    /// read as their element type or give a field twice, and naming each fault to <paramref name="check"/>,
    /// which then leaves them out. A field the text leaves out takes its value from
    /// <paramref name="fresh"/> (a new record when none is given), with a fault that names it.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON, not an object, gives one of its own fields twice, or a field outside the lists has the wrong type.</exception>
    public static T Decode<T>(string text, RecordCheck check, T? fresh = null) where T : class
    {
        ArgumentNullException.ThrowIfNull(check);
        fresh ??= Activator.CreateInstance<T>();
        var fields = RecordFields.Inspect(text, fresh, check);
        var record = DecodeLeavingOutWrongTyped<T>(fields.Text, check);
        foreach (var missing in fields.Missing)
        {
            missing.SetValue(record, missing.GetValue(fresh));
        }

        return record;
    }

    private static T DecodeLeavingOutWrongTyped<T>(string text, RecordCheck check) where T : class
    {
        try
        {
            return Decode<T>(text);
        }
        catch (JsonException)
        {
            if (ParsedObject(text) is not { } record || !LeaveOutWrongTyped(record, typeof(T), check))
            {
                throw;
            }

            return Decode<T>(record.ToJsonString(Options));
        }
    }

    // The node model reads an object's keys only when first asked, and refuses a repeated one
    // then; the repeats of the record's own fields are gone by now, but one deep inside a field
    // the record does not know still makes the text unreadable rather than stopping the start.
    private static bool LeaveOutWrongTyped(JsonObject record, Type recordType, RecordCheck check)
    {
        try
        {
            return WrongTypedElements.LeaveOut(record, recordType, Options, string.Empty, check);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    // Null for text that is not a JSON object, or one with a repeated key the node model refuses:
    // such a record is unreadable as a whole.
    private static JsonObject? ParsedObject(string text)
    {
        try
        {
            return JsonNode.Parse(text) as JsonObject;
        }
        catch (Exception exception) when (exception is JsonException or ArgumentException)
        {
            return null;
        }
    }

    /// <inheritdoc cref="Decode{T}(string)"/>
    public static object Decode(string text, Type recordType) =>
        JsonSerializer.Deserialize(text, Options.GetTypeInfo(recordType)) ?? throw NotAnObject();

    /// <summary>How <paramref name="recordType"/> is read and written: its fields under their names.</summary>
    internal static JsonTypeInfo TypeInfo(Type recordType) => Options.GetTypeInfo(recordType);

    private static JsonException NotAnObject() => new("The text is null, not a record.");

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(NullCollectionsBecomeEmpty);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            // Keeps IDs and other text readable as written when someone looks at the store; the
            // result is still plain JSON, it is only never embedded in a web page.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.MakeReadOnly();
        return options;
    }

    // The game walks its lists without null checks; a hand-edited "Slots":null must not crash it.
    private static void NullCollectionsBecomeEmpty(JsonTypeInfo typeInfo)
    {
        foreach (var property in typeInfo.Properties)
        {
            var type = property.PropertyType;
            Func<object>? empty = null;
            if (type.IsArray)
            {
                var elementType = type.GetElementType()!;
                empty = () => Array.CreateInstance(elementType, 0);
            }
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                empty = () => Activator.CreateInstance(type)!;
            }

            if (empty is null || property.Set is not { } set)
            {
                continue;
            }

            property.Set = (record, value) => set(record, value ?? empty());
        }
    }

    // One resolved type description per record type, built on first use.
    private static class TypeInfoOf<T>
    {
        public static readonly JsonTypeInfo<T> Value = (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));
    }
}
