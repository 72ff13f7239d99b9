using System.Text.Json;

namespace SlimeMeadow.Game.Services;

/// <summary>Compact JSON of a reported record's public fields, in declaration order.</summary>
internal static class ReportedJson
{
    private static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };

    public static string Of<T>(T record) => JsonSerializer.Serialize(record, Fields);
}
