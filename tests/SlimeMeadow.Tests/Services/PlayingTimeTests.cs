/*
 * Checks the counting of whole minutes played, kept as a session count and a total, in the
 * analytics events and in the saved GameTimeData. StartCollector reports the loaded record as
 * game_start, stepping the run adds minutes, a pause or quit closes and saves the period, and a
 * resume adds the time spent away. Two clocks are moved separately: StepSeconds advances play,
 * while UnixSeconds sets how long the player was gone.
 */
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Tests.Analytics;

namespace SlimeMeadow.Tests.Services;

public sealed class PlayingTimeTests
{
    [Fact]
    public void A_new_player_starts_at_zero_and_the_first_minute_is_counted_after_sixty_seconds_and_a_frame()
    {
        using var run = new AnalyticsFarm();
        run.StartCollector();

        var start = run.Last("logging.jsonl", "game_start");
        Assert.Equal(0, start.GetProperty("game_start_TotalTime").GetInt64());
        Assert.Equal(0, start.GetProperty("game_start_lastSessionTime").GetInt64());

        run.StepSeconds(59.9);
        Assert.DoesNotContain("gameTime_session_1", run.EventNames("reporting.jsonl"));
        // Brings the sum to 60 seconds and adds two frames, since the minute is counted only on a
        // frame after it is full.
        run.StepSeconds(0.1 + 2 * AnalyticsFarm.Frame);

        // Reporting first, then logging, each with the session's count before the total's.
        Assert.Equal(["gameTime_session_1", "gameTime_total_1"], run.EventNames("reporting.jsonl").Where(n => n.StartsWith("gameTime", StringComparison.Ordinal)));
        Assert.Equal(["gameTime_session_1", "gameTime_total_1"], run.EventNames("logging.jsonl").Where(n => n.StartsWith("gameTime", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_saved_record_is_reported_as_loaded_then_a_new_play_period_counts_on_from_its_total()
    {
        using var run = new AnalyticsFarm(new GameTimeData(total: 40, session: 7));
        using var log = Log.Capture();
        run.StartCollector();

        // game_start carries the previous play period's length; the new one starts from zero.
        Assert.Equal(7, run.Last("reporting.jsonl", "game_start").GetProperty("value").GetProperty("session").GetInt32());
        Assert.Contains("ANALITICS - GAME STARTED : 40: last game session: 7", log.Messages(LogLevel.Info));
        // One second more than a minute, so exactly one is counted: the total goes from 40 to 41,
        // while the session starts over and reaches 1 instead of 8.
        run.StepSeconds(61);
        Assert.Contains("gameTime_total_41", run.EventNames("logging.jsonl"));
        Assert.Contains("gameTime_session_1", run.EventNames("logging.jsonl"));
    }

    [Fact]
    public void A_pause_closes_and_saves_the_period_and_the_minutes_away_count_on_resume()
    {
        using var run = new AnalyticsFarm();
        run.StartCollector();
        run.StepSeconds(61);

        run.Farm.World.SetPaused(true);
        var closed = run.Last("logging.jsonl", "game_closed");
        Assert.Equal(1, closed.GetProperty("game_closed_lastSessionTime").GetInt64());
        // The pause has already written the record, so the minute would survive if the app were
        // ended in the background.
        Assert.Equal(1, run.Farm.Store.Load(SavesDataId.GameTimeData)!.session);

        // Nothing is counted while in the background, however many frames still run.
        run.StepSeconds(120);
        // The time away is read from this clock alone: 1 minute played plus 10 away gives 11 for
        // both counts, and the 120 seconds stepped while paused add nothing.
        run.Farm.Clock.UnixSeconds += 10 * 60;
        run.Farm.World.SetPaused(false);

        var resumed = run.Last("reporting.jsonl", "game_resume").GetProperty("value");
        Assert.Equal(11, resumed.GetProperty("session").GetInt32());
        Assert.Equal(11, resumed.GetProperty("total").GetInt32());
        // Minutes away are added in one go without an event for each, so the next minute event
        // after 1 is the one for 12.
        Assert.DoesNotContain("gameTime_session_2", run.EventNames("logging.jsonl"));
        run.StepSeconds(61);
        Assert.Contains("gameTime_session_12", run.EventNames("logging.jsonl"));
    }

    [Fact]
    public void A_clock_turned_back_while_away_takes_the_minutes_off_but_never_below_zero()
    {
        using var run = new AnalyticsFarm(new GameTimeData(total: 5, session: 0));
        run.StartCollector();
        // Three full minutes with a second to spare each: the total goes from 5 to 8 and the
        // session from 0 to 3.
        run.StepSeconds(3 * 61);

        run.Farm.World.SetPaused(true);
        run.Farm.Clock.UnixSeconds -= 2 * 60;
        run.Farm.World.SetPaused(false);
        var back = run.Last("reporting.jsonl", "game_resume").GetProperty("value");
        // Two minutes back from 8 and 3 leaves 6 and 1.
        Assert.Equal((6, 1), (back.GetProperty("total").GetInt32(), back.GetProperty("session").GetInt32()));

        run.Farm.World.SetPaused(true);
        // An hour back is more than either count holds; 6 - 60 would be -54, so both stop at 0.
        run.Farm.Clock.UnixSeconds -= 60 * 60;
        run.Farm.World.SetPaused(false);
        var far = run.Last("reporting.jsonl", "game_resume").GetProperty("value");
        Assert.Equal((0, 0), (far.GetProperty("total").GetInt32(), far.GetProperty("session").GetInt32()));
    }

    [Fact]
    public void Quitting_saves_once_and_a_quit_from_the_background_does_not_close_the_period_twice()
    {
        using var run = new AnalyticsFarm();
        run.StartCollector();
        run.StepSeconds(61);
        run.Farm.World.SetPaused(true);
        // The pause has already closed and saved the period, so quitting now must add neither a
        // second game_closed nor a second save.
        run.Farm.World.Quit();

        Assert.Single(run.EventNames("reporting.jsonl"), n => n == "game_closed");
        Assert.Single(run.Farm.Store.Operations, o => o == "save GameTimeData");
        Assert.Equal(1, run.Farm.Store.Load(SavesDataId.GameTimeData)!.total);
    }

    /// <summary>
    /// The first row reaches the limit by playing: two minutes on a total one below the largest
    /// int. The second plays nothing first and starts five below it, so the minutes away have to
    /// hit the limit.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, 0, 2 * 61)]
    [InlineData(int.MaxValue - 5, 0, 0)]
    public void The_minute_counts_stop_at_the_largest_and_the_next_start_keeps_them(int total, int session, int playedSeconds)
    {
        using var run = new AnalyticsFarm(new GameTimeData(total, session));
        run.StartCollector();
        run.StepSeconds(playedSeconds);

        // Away for longer than the counts can still hold.
        run.Farm.World.SetPaused(true);
        // 6000 seconds, or 100 minutes, far more than the room left in the total in either row.
        run.Farm.Clock.UnixSeconds += 60L * 100;
        run.Farm.World.SetPaused(false);
        run.StepSeconds(61);
        run.Farm.World.Quit();

        var saved = run.Farm.Store.Text("GameTimeData")!;
        // Had the addition overflowed, the total would have wrapped to a negative number and the
        // saved text would not start this way.
        Assert.StartsWith($"{{\"total\":{int.MaxValue},", saved, StringComparison.Ordinal);
        // Capturing starts only here, so the check for warnings covers the loading of the record
        // and not the run before it.
        using var log = Log.Capture();
        Assert.Equal(int.MaxValue, run.Farm.Store.Load(SavesDataId.GameTimeData)!.total);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }
}
