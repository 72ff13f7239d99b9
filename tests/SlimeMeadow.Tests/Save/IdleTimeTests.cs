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

        clock.UnixSeconds += 30;
        counter.Save();

        Assert.Equal("""{"Time":1700000030}""", store.Text("IdleTimeData"));
        Assert.Equal(0, counter.TimePassed);

        counter.Reload();
        Assert.Null(store.Text("IdleTimeData"));
        Assert.Equal(0, counter.TimePassed);
    }
}
