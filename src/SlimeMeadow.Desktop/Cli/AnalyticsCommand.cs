using System.Globalization;
using System.Text.Json;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// Reads what the game reported to its analytics and attribution stand-ins: a summary of every
/// event name, or the last lines. It only reads, so it runs beside a game that is still writing.
/// </summary>
public static class AnalyticsCommand
{
    public const string Usage = "Usage: analytics summary | analytics tail N";

    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    /// <summary>Runs one analytics command on the files under <paramref name="dataFolder"/>.</summary>
    /// <param name="dataFolder">The game's data folder, whose analytics folder is read.</param>
    /// <param name="args">The words after "analytics", for example ["tail", "20"].</param>
    /// <param name="output">Where the summary or the lines go.</param>
    /// <param name="error">Where the usage, the faults and the warnings about cut-off lines go.</param>
    public static int Run(string dataFolder, IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var verb = args.Count > 0 ? args[0] : string.Empty;
        // Set here because only the "tail" arm of the switch assigns it.
        var count = 0;
        // The word count must match exactly. NumberStyles.None admits digits alone, so "tail 20"
        // gives 20 and "tail 0" is valid, while "-1", "+5" and a number too large for an int end
        // in the usage line.
        var sound = verb switch
        {
            "summary" => args.Count == 1,
            "tail" => args.Count == 2 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out count),
            _ => false,
        };
        if (!sound)
        {
            error.WriteLine(Usage);
            return UsageError;
        }

        var folder = Path.Combine(dataFolder, DataFolder.AnalyticsFolderName);
        var files = JsonLinesReader.Files(folder);
        // No files is an ordinary state before the first report, so it exits with success; Tail
        // also relies on this return for a list that is not empty.
        if (files.Count == 0)
        {
            output.WriteLine($"Nothing has been reported yet: {folder} holds no analytics files.");
            return Success;
        }

        // Output is written as the work proceeds, so tables printed before a read fails stay on
        // the output even though the exit code is Failure.
        try
        {
            if (verb == "summary")
            {
                Summary(files, output, error);
            }
            else
            {
                Tail(files, count, output, error);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"The analytics files in {folder} cannot be read: {exception.Message}");
            return Failure;
        }

        return Success;
    }

    private static void Summary(IReadOnlyList<string> files, TextWriter output, TextWriter error)
    {
        foreach (var file in files)
        {
            // Events in the order they first appear; a file is seldom larger than a few thousand names.
            var events = new Dictionary<string, (long Count, string First, string Last)>(StringComparer.Ordinal);
            // A dictionary does not promise its enumeration order, so the list remembers which
            // name came first.
            var order = new List<string>();
            long lines = 0;
            foreach (var line in JsonLinesReader.Read(file, error.WriteLine))
            {
                lines++;
                if (events.TryGetValue(line.Event, out var seen))
                {
                    // The tuple is a value, so the changed copy has to be stored back. Comparing
                    // both ends keeps the range right when lines are out of order: times 09, 10,
                    // 08 give first 08 and last 10.
                    events[line.Event] = (seen.Count + 1, Earlier(seen.First, line.Time), Later(seen.Last, line.Time));
                }
                else
                {
                    events[line.Event] = (1, line.Time, line.Time);
                    order.Add(line.Event);
                }
            }

            output.WriteLine($"{Path.GetFileName(file)}: {lines} {(lines == 1 ? "line" : "lines")}");
            // Max throws on an empty sequence, so a file without events gets its "0 lines" heading
            // and no table.
            if (order.Count == 0)
            {
                continue;
            }

            // The column is never narrower than its heading: names of 3 and 8 letters give 8,
            // names of 3 alone give 5.
            var width = Math.Max("event".Length, order.Max(e => e.Length));
            output.WriteLine($"  {"event".PadRight(width)}  {"count",7}  {"first",-24}  last");
            foreach (var name in order)
            {
                var (count, first, last) = events[name];
                output.WriteLine($"  {name.PadRight(width)}  {count,7}  {first,-24}  {last}");
            }
        }
    }

    private static void Tail(IReadOnlyList<string> files, int count, TextWriter output, TextWriter error)
    {
        // With a count of 0 the loop below would find the empty queue already full and Dequeue
        // would throw.
        if (count == 0)
        {
            return;
        }

        // Only the last few lines of each file can be among the last few of all of them.
        var kept = new List<AnalyticsLine>();
        foreach (var file in files)
        {
            var last = new Queue<AnalyticsLine>(count);
            foreach (var line in JsonLinesReader.Read(file, error.WriteLine))
            {
                // The queue slides over the file, dropping its oldest line before taking the next:
                // with a count of 2, lines a, b, c leave b and c.
                if (last.Count == count)
                {
                    last.Dequeue();
                }

                last.Enqueue(line);
            }

            kept.AddRange(last);
        }

        var nameWidth = files.Max(f => Path.GetFileName(f).Length);
        // Each file may contribute up to count lines, so the merged list is cut again after
        // sorting. The sort is stable, so lines with equal times keep the order of the files.
        foreach (var line in kept.OrderBy(l => l.Time, StringComparer.Ordinal).TakeLast(count))
        {
            // An element that was never set has the kind Undefined, and GetRawText would throw on
            // it.
            var parameters = line.Parameters.ValueKind == JsonValueKind.Undefined ? "{}" : line.Parameters.GetRawText();
            output.WriteLine($"{line.Time}  {line.File.PadRight(nameWidth)}  {line.Event}  {parameters}");
        }
    }

    private static string Earlier(string a, string b) => string.CompareOrdinal(a, b) <= 0 ? a : b;

    private static string Later(string a, string b) => string.CompareOrdinal(a, b) >= 0 ? a : b;
}
