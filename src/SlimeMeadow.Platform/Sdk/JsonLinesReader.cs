using System.Text;
using System.Text.Json;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>
/// Reads an analytics file back line by line, beside a game that may still be appending to it. A
/// line that is not a whole event object (the end of a line cut off by a crash) is skipped and
/// named to <c>skipped</c>, so one bad line never hides the others.
/// </summary>
public static class JsonLinesReader
{
    /// <summary>The analytics files in <paramref name="analyticsFolder"/>, by name; none when it does not exist.</summary>
    public static IReadOnlyList<string> Files(string analyticsFolder) =>
        Directory.Exists(analyticsFolder)
            ? Directory.GetFiles(analyticsFolder, "*.jsonl").Order(StringComparer.Ordinal).ToArray()
            : [];

    public static IEnumerable<AnalyticsLine> Read(string path, Action<string> skipped)
    {
        var name = Path.GetFileName(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        long number = 0;
        while (reader.ReadLine() is { } text)
        {
            number++;
            if (text.Length == 0)
            {
                continue;
            }

            if (Parse(name, number, text) is { } line)
            {
                yield return line;
            }
            else
            {
                skipped($"{name} line {number} is not a whole event (cut off by a crash?); it is skipped");
            }
        }
    }

    private static AnalyticsLine? Parse(string file, long number, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            var parameters = root.TryGetProperty("parameters", out var p) ? p.Clone() : default;
            return new AnalyticsLine(file, number, time.GetString()!, name.GetString()!, parameters);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
