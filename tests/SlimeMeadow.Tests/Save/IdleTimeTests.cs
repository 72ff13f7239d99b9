/*
 * Checks how IdleTimeCounter turns a stored exit time and the current clock into the seconds spent
 * away. Each test seeds a RecordingSaveService, sets m_clock to a ManualClock and only then calls
 * Setup, which reads the record and fills TimePassed and TimeIsCorrupted. Save writes the clock's
 * present time, while Reload removes the record.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Save;

public class IdleTimeTests
{
    [Theory]
    [InlineData(null, 1_700_000_000L, 0L, false, "Last Exit Time: 1700000000; CurrentTime: 1700000000; Time Passed: 0")]
    [InlineData(1_700_000_000L, 1_700_003_600L, 3_600L, false, "Last Exit Time: 1700000000; CurrentTime: 1700003600; Time Passed: 3600")]
    [InlineData(1_700_000_010L, 1_700_000_000L, 0L, true, null)]
    public void Time_passed_since_the_last_exit(long? stored, long now, long passed, bool corrupted, string? logLine)
    {
        var store = new RecordingSaveService();
        // A null case leaves the store empty, as on a first launch; the counter then takes now as
        // the last exit, so no time has passed.
        if (stored is { } time)
        {
            store.Seed("IdleTimeData", new IdleTimeData(time));
        }

        var counter = new IdleTimeCounter { m_clock = new ManualClock(now) };
        using var capture = Log.Capture();

        counter.Setup(store);

        Assert.Equal(passed, counter.TimePassed);
        Assert.Equal(corrupted, counter.TimeIsCorrupted);
        Assert.Equal(logLine is null ? [] : new[] { logLine }, capture.Messages(LogLevel.Info).Where(m => m.StartsWith("Last Exit", StringComparison.Ordinal)));
        // Set-up only reads: the new stamp is not stored until Save is called.
        Assert.Empty(store.Operations);
    }

    [Fact]
    public void Saving_stamps_the_current_time_which_also_mends_a_clock_that_was_turned_back()
    {
        var store = new RecordingSaveService();
        store.Seed("IdleTimeData", new IdleTimeData(2_000_000_000));
        var clock = new ManualClock(1_700_000_000);
        var counter = new IdleTimeCounter { m_clock = clock };
        counter.Setup(store);
        Assert.True(counter.TimeIsCorrupted);

        // Even 30 s later the clock is far behind the seeded 2,000,000,000, so the expected text
        // shows that Save writes the clock's value and does not keep the larger stored one.
        clock.UnixSeconds += 30;
        counter.Save();

        Assert.Equal("""{"Time":1700000030}""", store.Text("IdleTimeData"));
        Assert.Equal(0, counter.TimePassed);

        counter.Reload();
        Assert.Null(store.Text("IdleTimeData"));
        Assert.Equal(0, counter.TimePassed);
    }

    // Now is 1,700,000,000 throughout.
    [Theory]
    [InlineData("{}", false, "Time is 0, before 2020")]
    [InlineData("""{"Time":0}""", false, "Time is 0, before 2020")]
    [InlineData("""{"Time":-1}""", false, "before 2020")]
    [InlineData("""{"Time":-9223372036854775808}""", false, "before 2020")]
    [InlineData("""{"Time":1000000000}""", false, "before 2020")]
    [InlineData("""{"Time":1700003600}""", true, "3600 s in the future")]
    [InlineData("""{"Time":9223372036854775807}""", true, "in the future")]
    public void A_stored_time_that_is_no_plausible_past_time_counts_as_no_time_away_with_a_warning(string stored, bool corrupted, string warning)
    {
        var store = new RecordingSaveService();
        store.SeedText("IdleTimeData", stored);
        var counter = new IdleTimeCounter { m_clock = new ManualClock(1_700_000_000) };
        using var capture = Log.Capture();

        // Times before 2020 and times ahead of the clock both give zero, but only the latter set
        // TimeIsCorrupted. The smallest long is among the cases because a plain now - stored would
        // overflow on it.
        counter.Setup(store);

        Assert.Equal(0, counter.TimePassed);
        Assert.Equal(corrupted, counter.TimeIsCorrupted);
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains("\"IdleTimeData\"") && m.Contains(warning));
    }

    [Fact]
    public void A_clock_a_few_seconds_behind_is_no_cause_for_a_warning()
    {
        var store = new RecordingSaveService();
        // The stored time is 60 s ahead: enough to set the corrupted flag but not to warn, whereas
        // 3600 s ahead does warn.
        store.Seed("IdleTimeData", new IdleTimeData(1_700_000_060));
        var counter = new IdleTimeCounter { m_clock = new ManualClock(1_700_000_000) };
        using var capture = Log.Capture();

        counter.Setup(store);

        Assert.True(counter.TimeIsCorrupted);
        Assert.Empty(capture.Messages(LogLevel.Warning));
    }
}
