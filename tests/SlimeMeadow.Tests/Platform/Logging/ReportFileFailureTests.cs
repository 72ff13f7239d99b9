using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Platform.Logging;

/// <summary>The log and the analytics files are where failures are told: when they stop taking lines, play goes on and the loss is counted.</summary>
public sealed class ReportFileFailureTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>One of the files the game reports to: open it, write a line to it, how many lines it lost, close it.</summary>
    private sealed record ReportFile(string Path, Action WriteLine, Func<long> LostLines, IDisposable Owner);

    private ReportFile Open(string which, TextWriter errorOutput)
    {
        var path = _temp.PathOf(which == "log" ? "game.log" : "reporting.jsonl");
        if (which == "log")
        {
            var sink = new FileLogSink(path, errorOutput);
            return new ReportFile(path, () => sink.Write(new LogEntry(LogLevel.Warning, "a line")), () => sink.LostLines, sink);
        }

        var reporting = new LocalReportingAnalyticsSdk(path, TimeProvider.System);
        return new ReportFile(path, () =>
        {
            reporting.ReportEvent("game_start");
            reporting.SendEventsBuffer();
        }, () => reporting.LostLines, reporting);
    }

    [Theory]
    [InlineData("log")]
    [InlineData("analytics")]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_file_made_unwritable_in_play_costs_its_lines_but_never_an_exception_and_is_told_once(string which)
    {
        var errorOutput = new StringWriter();
        using var capture = Log.Capture();
        var file = Open(which, errorOutput);
        file.WriteLine();
        var before = File.ReadAllText(file.Path);

        using (new Unwritable(file.Path))
        {
            for (var i = 0; i < 40; i++)
            {
                file.WriteLine();
            }

            // Closing at quit wrote nothing either, and must not throw at the end of the run.
            file.Owner.Dispose();
        }

        Assert.Equal(40, file.LostLines());
        Assert.Equal(before, File.ReadAllText(file.Path));
        if (which == "log")
        {
            // The log cannot tell its own failure, so the error output does, in one line.
            var told = errorOutput.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(told);
            Assert.Contains($"the log {file.Path} cannot be written", told[0], StringComparison.Ordinal);
        }
        else
        {
            Assert.Single(capture.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message == $"40 analytics lines could not be written to {file.Path} in this run");
            Assert.All(capture.Entries, e => Assert.Null(e.Exception));
        }
    }
}
