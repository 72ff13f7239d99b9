/*
 * Checks what the two analytics senders write to their JSON line files: logging events appear at
 * once, reporting events wait for a flush or for disposal. The LogEvent methods are static and
 * reach the backend of the controller whose Init ran last, so a test has to start its own
 * controllers before it sends anything it wants to find. That static state is shared between
 * tests, and the one about events sent before start-up needs it to be unset when it begins.
 */
using System.Text.Json;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Services;

public sealed class AnalyticsFileTests
{
    [Fact]
    public void Logging_events_are_written_at_once_one_json_object_per_line_with_typed_parameters()
    {
        // The 250 milliseconds are there to show that the written time keeps its fraction, as
        // ".250Z".
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 23, 10, 30, 5, 250, TimeSpan.Zero));
        using var services = new ServiceWorld(new() { Clock = clock });
        new LoggingAnalyticsController(services.Suite.LoggingAnalytics).Init();

        LoggingAnalyticsController.LogEvent("open_shop");
        LoggingAnalyticsController.LogEvent("game_start",
            new AnalyticsParameter("game_start_TotalTime", 12L),
            new AnalyticsParameter("game_start_lastSessionTime", 3L));
        // The quotes and the line feed in the value must be escaped: a raw line feed would split
        // one event over two lines and break the reading by line.
        LoggingAnalyticsController.LogEvent("ad_impression",
            new AnalyticsParameter("ad_source", "Net \"A\"\n"),
            new AnalyticsParameter("value", 0.25));

        var lines = services.Lines("logging.jsonl");
        Assert.Equal(["open_shop", "game_start", "ad_impression"], lines.Select(l => l.GetProperty("event").GetString()));
        Assert.All(lines, l => Assert.Equal("2026-12-23T10:30:05.250Z", l.GetProperty("time").GetString()));
        // An event sent without parameters still has a "parameters" object, which is empty.
        Assert.Empty(lines[0].GetProperty("parameters").EnumerateObject());
        Assert.Equal(12, lines[1].GetProperty("parameters").GetProperty("game_start_TotalTime").GetInt64());
        Assert.Equal(["game_start_TotalTime", "game_start_lastSessionTime"], lines[1].GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        Assert.Equal("Net \"A\"\n", lines[2].GetProperty("parameters").GetProperty("ad_source").GetString());
        Assert.Equal(0.25, lines[2].GetProperty("parameters").GetProperty("value").GetDouble());
    }

    [Fact]
    public void Reporting_events_wait_in_the_buffer_until_a_flush_or_the_end_of_the_run()
    {
        using var services = new ServiceWorld();
        new ReportingAnalyticsController(services.Suite.ReportingAnalytics, services.Settings).Init(false);

        // The last argument asks for a flush. With false the event stays in the buffer, so the
        // file has no lines yet.
        ReportingAnalyticsController.LogEvent("open_shop", false);
        ReportingAnalyticsController.LogEvent("sell_all", "7", false);
        Assert.Empty(services.Lines("reporting.jsonl"));

        // Flushing writes the waiting events as well as this one, in the order they were sent.
        ReportingAnalyticsController.LogEvent("game_start", """{"total":5,"session":2}""", true);
        var flushed = services.Lines("reporting.jsonl");
        Assert.Equal(["open_shop", "sell_all", "game_start"], flushed.Select(l => l.GetProperty("event").GetString()));
        // The value was sent as the text "7", but GetInt32 throws on a JSON string, so it must
        // have been stored as a number. In the same way the JSON text of game_start becomes a
        // nested object.
        Assert.Equal(7, flushed[1].GetProperty("parameters").GetProperty("value").GetInt32());
        Assert.Equal(2, flushed[2].GetProperty("parameters").GetProperty("value").GetProperty("session").GetInt32());

        // Text that does not parse as JSON must not lose the event; it is kept as a plain string.
        ReportingAnalyticsController.LogEvent("game_closed", "not json {", false);
        Assert.Equal(3, services.Lines("reporting.jsonl").Count);

        // Disposing the suite stands for the end of the run and must write out what is still
        // buffered, here the fourth event.
        services.Suite.Dispose();
        var last = services.Lines("reporting.jsonl")[^1];
        Assert.Equal("game_closed", last.GetProperty("event").GetString());
        Assert.Equal("not json {", last.GetProperty("parameters").GetProperty("value").GetString());
    }

    [Fact]
    public void Events_sent_before_any_start_up_are_dropped_with_one_warning_per_backend()
    {
        using var log = Log.Capture();
        using var services = new ServiceWorld();

        // Two events go to each backend, so a warning per event would give two and fail the Single
        // checks below.
        LoggingAnalyticsController.LogEvent("open_shop");
        LoggingAnalyticsController.LogEvent("buy_egg", new AnalyticsParameter("buy_egg_id", "egg"));
        ReportingAnalyticsController.LogEvent("open_shop", true);
        ReportingAnalyticsController.LogEvent("buy_egg", "{}", true);

        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Logging analytics", StringComparison.Ordinal));
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("Reporting analytics", StringComparison.Ordinal));

        // Starting up now must not bring back the dropped events: each file ends with just the one
        // open_shop sent after Init, and no buy_egg.
        new LoggingAnalyticsController(services.Suite.LoggingAnalytics).Init();
        new ReportingAnalyticsController(services.Suite.ReportingAnalytics, services.Settings).Init(false);
        LoggingAnalyticsController.LogEvent("open_shop");
        ReportingAnalyticsController.LogEvent("open_shop", true);

        Assert.Equal(["open_shop"], services.EventNames("logging.jsonl"));
        Assert.Equal(["open_shop"], services.EventNames("reporting.jsonl"));
    }

    [Fact]
    public void The_senders_reach_the_backend_of_the_latest_start_up()
    {
        using var first = new ServiceWorld();
        new LoggingAnalyticsController(first.Suite.LoggingAnalytics).Init();
        var second = Path.Combine(first.DataFolder, "second", "logging.jsonl");
        // A second backend on the same world with its own file, so the file that receives the
        // event tells which backend the static sender used.
        using var other = new LocalLoggingAnalyticsSdk(first.World, second, new SdkSettings());
        new LoggingAnalyticsController(other).Init();

        LoggingAnalyticsController.LogEvent("open_shop");

        Assert.Empty(first.Lines("logging.jsonl"));
        Assert.Single(File.ReadAllLines(second), line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString() == "open_shop");
    }

    /// <summary>
    /// Returns the same instant on each call, which makes the written timestamps predictable.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
