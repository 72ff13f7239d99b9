using System.Globalization;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Platform.Input;

/// <summary>
/// Timed input, one event a line: <c>SECONDS ACTION [ARG...]</c>. Actions: <c>down KEY</c>,
/// <c>up KEY</c>, <c>tap KEY</c>, <c>axis NAME VALUE</c>, <c>mouse X Y</c> (window pixels, origin
/// at the top left as in a screenshot), <c>button N down|up</c>, <c>pause</c>, <c>resume</c>,
/// <c>quit</c>, <c>scroll NOTCHES</c> (the mouse wheel; positive is away from the player). Key and axis names may be quoted ("left shift", "Mouse X"); <c>#</c> starts a comment.
/// </summary>
public sealed class InputScript
{
    private static readonly HashSet<string> Actions = new(StringComparer.Ordinal)
    {
        "down", "up", "tap", "axis", "mouse", "button", "pause", "resume", "quit", "scroll",
    };

    /// <summary>A replay larger than this is not one (and /dev/zero must not fill the memory).</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>No event needs a longer line; a file without line ends is refused at its first.</summary>
    public const int MaxLineLength = 1000;

    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>The events in time order (lines with equal times keep their file order).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Reads the file as a stream, checking every line as it comes.</summary>
    /// <exception cref="FormatException">A line that is not an event, or a file too large; the message names the file (and the line).</exception>
    public static InputScript Load(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(new LimitedStream(stream, MaxBytes, path));
        return Parse(reader, path);
    }

    /// <exception cref="FormatException">A line that is not an event; the message names the source and the line.</exception>
    public static InputScript Parse(string text, string source = "script") => Parse(new StringReader(text), source);

    /// <exception cref="FormatException">A line that is not an event; the message names the source and the line.</exception>
    public static InputScript Parse(TextReader reader, string source)
    {
        var events = new List<InputScriptEvent>();
        for (var i = 0; ReadLine(reader, source, i + 1) is { } line; i++)
        {
            var hash = line.IndexOf('#');
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = Split(line, source, i + 1);
            if (words.Count == 0)
            {
                continue;
            }

            if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
            {
                throw new FormatException($"{source}:{i + 1}: \"{Shown(words[0])}\" is not a time in seconds.");
            }

            if (words.Count < 2 || !Actions.Contains(words[1]))
            {
                throw new FormatException($"{source}:{i + 1}: expected an action ({string.Join(", ", Actions)}).");
            }

            var action = words[1];
            var args = words.Skip(2).ToArray();
            Check(action, args, source, i + 1);
            events.Add(new InputScriptEvent(time, action, args, i + 1));
        }

        return new InputScript(events.OrderBy(e => e.Time).ToList());
    }

    private static void Check(string action, string[] args, string source, int line)
    {
        var (count, usage) = action switch
        {
            "down" or "up" or "tap" => (1, $"{action} KEY"),
            "axis" => (2, "axis NAME VALUE"),
            "mouse" => (2, "mouse X Y"),
            "button" => (2, "button N down|up"),
            "scroll" => (1, "scroll NOTCHES"),
            _ => (0, action),
        };

        if (args.Length != count)
        {
            throw new FormatException($"{source}:{line}: \"{action}\" takes the form \"SECONDS {usage}\".");
        }

        if (action is "down" or "up" or "tap" && !KeyNames.IsKnown(args[0]))
        {
            throw new FormatException($"{source}:{line}: \"{Shown(args[0])}\" is not a key name (for example w, space, \"left shift\", f1).");
        }

        if (action == "axis" && !AxisNames.All.Contains(args[0]))
        {
            throw new FormatException($"{source}:{line}: \"{Shown(args[0])}\" is not an axis ({string.Join(", ", AxisNames.All.Select(a => a.Contains(' ') ? $"\"{a}\"" : a))}).");
        }

        if (action == "axis" && IsNumber(args[1]) && MathF.Abs(float.Parse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture)) > AxisNames.Limit(args[0]))
        {
            throw new FormatException($"{source}:{line}: the axis \"{args[0]}\" takes values from {-AxisNames.Limit(args[0])} to {AxisNames.Limit(args[0])}.");
        }

        var numbersOk = action switch
        {
            "axis" => IsNumber(args[1]),
            "scroll" => IsNumber(args[0]),
            "mouse" => IsNumber(args[0]) && IsNumber(args[1]),
            "button" => int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) && b is >= 0 and <= 4 && args[1] is "down" or "up",
            _ => true,
        };

        if (!numbersOk)
        {
            throw new FormatException($"{source}:{line}: \"{action}\" takes the form \"SECONDS {usage}\".");
        }
    }

    // A word from the file as a message can show it: a hostile file's control characters would
    // act on the terminal, and a word of hundreds of characters would bury the message.
    private static string Shown(string word) => LogText.Printable(word, 40, escapeReplacement: true);

    // NaN or an infinity held on an axis would travel into the physics and stop the game later.
    private static bool IsNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value);

    /// <summary>The next line without its end, or null at the end; a line too long is refused before it is all read.</summary>
    private static string? ReadLine(TextReader reader, string source, int number)
    {
        var line = new System.Text.StringBuilder();
        while (true)
        {
            var next = reader.Read();
            if (next < 0)
            {
                return line.Length == 0 ? null : line.ToString();
            }

            if (next == '\n')
            {
                return line.ToString();
            }

            if (line.Length >= MaxLineLength)
            {
                throw new FormatException($"{source}:{number}: the line is longer than {MaxLineLength} characters; this is not a replay.");
            }

            line.Append((char)next);
        }
    }

    private static List<string> Split(string line, string source, int number)
    {
        var words = new List<string>();
        var i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i]))
            {
                i++;
                continue;
            }

            if (line[i] == '"')
            {
                var end = line.IndexOf('"', i + 1);
                if (end < 0)
                {
                    throw new FormatException($"{source}:{number}: a quote is not closed.");
                }

                words.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }

            var start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]))
            {
                i++;
            }

            words.Add(line[start..i]);
        }

        return words;
    }
}
