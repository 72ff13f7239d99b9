/*
 * Exercises the local analytics writer and the command that reads its JSON-lines files, with
 * everything inside a temporary folder. A test either lays files down with Write and Line or lets
 * LocalLoggingAnalyticsSdk append to one, then reads them back through JsonLinesReader or
 * AnalyticsCommand. The log capture starts before the sdk is built, and the sdk is disposed before
 * its file is read. Run gathers the exit code and both text outputs, and Squeeze removes column
 * padding so that expectations don't depend on column widths.
 */
using SlimeMeadow.Desktop.Cli;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Platform.Sdk;

/// <summary>The stand-ins' files across a crash, and the command line that reads them.</summary>
public sealed class AnalyticsFilesTests : IDisposable
{
    private const string GameStart = """{"time":"2026-12-23T10:00:00.000Z","event":"game_start","parameters":{"game_start_TotalTime":0,"game_start_lastSessionTime":0}}""";
    private readonly TempFolder _folder = new();

    private string Analytics => _folder.PathOf("analytics");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("""{"time":"2026-12-23T10:00:01.000Z","event":"open_sh""")]
    [InlineData("{")]
    [InlineData("""{"time":"2026-12-23T10:00:01.000Z","event":"open_shop","parameters":{}}""")]
    public void A_line_cut_off_by_a_crash_is_skipped_with_a_warning_and_the_next_run_appends_on_a_new_line(string cutOff)
    {
        Directory.CreateDirectory(Analytics);
        var path = Path.Combine(Analytics, "logging.jsonl");
        // No line end follows the fragment, which is the state a write stopped half way leaves
        // behind.
        File.WriteAllText(path, GameStart + "\n" + cutOff);
        using var log = Log.Capture();

        using (var sdk = new LocalLoggingAnalyticsSdk(new World(), path, new SdkSettings()))
        {
            sdk.LogEvent("sell_all", [new AnalyticsParameter("sell_all_counts", 1L)]);
        }

        // The fragment must stay as it was on a line of its own. If the sdk appended straight
        // after it, the second line would hold the fragment and the sell_all event run together.
        Assert.Equal([GameStart, cutOff], File.ReadAllLines(path)[..2]);
        Assert.Single(log.Messages(LogLevel.Warning), m => m.Contains("cut off", StringComparison.Ordinal));
        var skipped = new List<string>();
        var read = JsonLinesReader.Read(path, skipped.Add).Select(l => l.Event).ToList();

        // Even a whole object that lost only its line end was cut off mid-write: what is there still reads.
        var whole = cutOff.EndsWith('}') && cutOff.Length > 1;
        // The cut-off open_sh line gives game_start and sell_all with one skip; the complete
        // open_shop object gives all three events and no skip, although it was warned about too.
        Assert.Equal(whole ? ["game_start", "open_shop", "sell_all"] : ["game_start", "sell_all"], read);
        Assert.Equal(whole ? 0 : 1, skipped.Count);
    }

    [Fact]
    public void A_file_that_ends_with_its_line_end_gets_no_extra_line_and_no_warning()
    {
        Directory.CreateDirectory(Analytics);
        var path = Path.Combine(Analytics, "logging.jsonl");
        File.WriteAllText(path, GameStart + "\n");
        using var log = Log.Capture();

        using (var sdk = new LocalLoggingAnalyticsSdk(new World(), path, new SdkSettings()))
        {
            sdk.LogEvent("open_shop");
        }

        // ReadAllLines counts blank lines as well, so a needless line end before the new event
        // would make this 3.
        Assert.Equal(2, File.ReadAllLines(path).Length);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Summary_counts_each_event_with_its_first_and_last_time_per_file_and_names_a_broken_line()
    {
        // The open_shop times run 10:02:30, 10:05:00, 10:04:00, so the summary has to find the
        // latest time rather than take the one on the last line. The fifth line is the broken one.
        Write("logging.jsonl",
            Line("10:00:00", "game_start"),
            Line("10:01:00", "gameTime_session_1"),
            Line("10:02:30", "open_shop"),
            Line("10:05:00", "open_shop"),
            """{"time":"10:06""",
            Line("10:04:00", "open_shop"));
        Write("reporting.jsonl", Line("10:00:00", "game_start"));

        var (code, output, error) = Run("summary");

        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("logging.jsonl: 5 lines", lines[0]);
        // Indexes 2 to 4 are the event rows, in the order in which the events first appear in the
        // file; lines[1] is not checked. The next file's heading therefore has to be at index 5.
        Assert.Equal(["game_start 1 2026-12-23T10:00:00.000Z 2026-12-23T10:00:00.000Z",
                      "gameTime_session_1 1 2026-12-23T10:01:00.000Z 2026-12-23T10:01:00.000Z",
                      "open_shop 3 2026-12-23T10:02:30.000Z 2026-12-23T10:05:00.000Z"],
            lines[2..5].Select(Squeeze));
        Assert.Equal("reporting.jsonl: 1 line", lines[5]);
        Assert.Equal("logging.jsonl line 5 is not a whole event (cut off by a crash?); it is skipped\n", error);
    }

    [Fact]
    public void Tail_shows_the_last_lines_of_all_files_in_time_order()
    {
        // Of the five lines in both files the three latest are at 10:03, 10:04 and 10:05. The
        // limit holds for the merged list: three lines from each file would bring the two
        // game_start lines back.
        Write("logging.jsonl", Line("10:00:00", "game_start"), Line("10:03:00", "open_shop"), Line("10:05:00", "game_closed"));
        Write("reporting.jsonl", Line("10:00:00", "game_start"), Line("10:04:00", "buy_egg", """{"value":{"ID":"egg","Name":"Egg"}}"""));

        var (code, output, _) = Run("tail", "3");

        Assert.Equal(0, code);
        Assert.Equal(
            ["2026-12-23T10:03:00.000Z logging.jsonl open_shop {}",
             "2026-12-23T10:04:00.000Z reporting.jsonl buy_egg {\"value\":{\"ID\":\"egg\",\"Name\":\"Egg\"}}",
             "2026-12-23T10:05:00.000Z logging.jsonl game_closed {}"],
            output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(Squeeze));
        // Zero is a valid count that prints nothing, while -1 is a usage error in the next test.
        Assert.Equal((0, ""), (Run("tail", "0").Code, Run("tail", "0").Output));
    }

    /// <summary>
    /// The bare InlineData passes an empty argument array. No analytics files exist here, but that
    /// is not what gives exit code 2, since a valid summary of an empty folder returns 0.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("tail")]
    [InlineData("tail", "-1")]
    [InlineData("tail", "x")]
    [InlineData("summary", "extra")]
    [InlineData("count")]
    public void A_wrong_analytics_command_is_a_usage_error(params string[] args)
    {
        var (code, output, error) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Equal(AnalyticsCommand.Usage + "\n", error);
    }

    [Fact]
    public void The_program_reads_the_data_folder_it_is_given_and_creates_nothing_in_an_empty_one()
    {
        Write("attribution.jsonl", Line("09:00:00", "start"));
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };

        // The last argument throws when called, so the test fails if the analytics command goes on
        // to start a game.
        Assert.Equal(0, CommandLine.Run(["analytics", "tail", "5", "--data-dir", _folder.Path], output, error, _ => throw new InvalidOperationException("no game")));
        Assert.Contains("attribution.jsonl  start", output.ToString(), StringComparison.Ordinal);

        using var empty = new TempFolder();
        using var said = new StringWriter();
        Assert.Equal(0, AnalyticsCommand.Run(empty.Path, ["summary"], said, error));
        Assert.StartsWith("Nothing has been reported yet", said.ToString(), StringComparison.Ordinal);
        // Reading must not create the analytics folder as a side effect.
        Assert.Empty(Directory.EnumerateFileSystemEntries(empty.Path));
    }

    /// <summary>
    /// Builds one event line on a fixed day. Parameters come in two shapes: text starting with
    /// {"value" is put behind a "parameters": key, while other text is taken as an object already
    /// holding that key and loses its outer braces, so the default becomes "parameters":{}.
    /// </summary>
    private static string Line(string time, string name, string parameters = """{"parameters":{}}""")
    {
        var body = parameters.StartsWith("{\"value\"", StringComparison.Ordinal) ? "\"parameters\":" + parameters : parameters[1..^1];
        return $$"""{"time":"2026-12-23T{{time}}.000Z","event":"{{name}}",{{body}}}""";
    }

    /// <summary>
    /// Runs of spaces shrink to one everywhere in the line, including inside printed parameters.
    /// </summary>
    private static string Squeeze(string line) => string.Join(' ', line.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    private void Write(string file, params string[] lines)
    {
        Directory.CreateDirectory(Analytics);
        File.WriteAllText(Path.Combine(Analytics, file), string.Join("\n", lines) + "\n");
    }

    private (int Code, string Output, string Error) Run(params string[] args)
    {
        // The fixed line end lets the expected texts use "\n" on every platform.
        using var output = new StringWriter { NewLine = "\n" };
        using var error = new StringWriter { NewLine = "\n" };
        var code = AnalyticsCommand.Run(_folder.Path, args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
