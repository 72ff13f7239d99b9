using System.Globalization;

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

    private InputScript(IReadOnlyList<InputScriptEvent> events) => Events = events;

    /// <summary>The events in time order (lines with equal times keep their file order).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    public static InputScript Load(string path) => Parse(File.ReadAllText(path), path);

    /// <exception cref="FormatException">A line that is not an event; the message names the source and the line.</exception>
    public static InputScript Parse(string text, string source = "script")
    {
        var events = new List<InputScriptEvent>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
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

            if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || double.IsNaN(time))
            {
                throw new FormatException($"{source}:{i + 1}: \"{words[0]}\" is not a time in seconds.");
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

    private static bool IsNumber(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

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
