using System.Collections;
using System.Globalization;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// Counts playing time in whole minutes, over all time and in the current play period, keeps it in
/// the save store, and reports the start, resume and close of the game to both analytics backends.
/// Time in the background counts as playing time: the play period goes on across a pause.
/// </summary>
public sealed class AnalyticsCollector : SavedRecordOwner<GameTimeData>
{
    private const float SecondsPerMinute = 60f;

    [Inject]
    public ISaveService m_saveService = null!;

    /// <summary>Gives the wall clock that times a pause.</summary>
    [Inject]
    public IdleTimeCounter m_idleTimeCounter = null!;

    private GameTimeData? _gameTimeData;
    private Coroutine? _timeCounter;
    private long _pauseTime;
    private float _checkTime;
    private bool _isStopped;

    public AnalyticsCollector()
        : base(SavesDataId.GameTimeData)
    {
    }

    /// <summary>The live record; null until the collector has started.</summary>
    public GameTimeData? GameTime => _gameTimeData;

    protected override GameTimeData Current => _gameTimeData ?? new GameTimeData();

    protected override void Start()
    {
        _isStopped = true;
        GameStarted(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (_gameTimeData is null)
        {
            return;
        }

        if (paused)
        {
            GameFinished();
            _pauseTime = NowMinutes();
            return;
        }

        // A clock turned back while away takes the minutes off again: the counters follow the clock.
        var minutesAway = NowMinutes() - _pauseTime;
        _gameTimeData.total = Added(_gameTimeData.total, minutesAway);
        _gameTimeData.session = Added(_gameTimeData.session, minutesAway);
        GameStarted(false);
    }

    protected override void OnApplicationQuit()
    {
        // A quit from the background was already closed and saved by the pause.
        if (_gameTimeData is not null && !_isStopped)
        {
            GameFinished();
        }
    }

    protected override void Restore(GameTimeData? saved) => _gameTimeData = saved ?? new GameTimeData();

    private void GameStarted(bool start)
    {
        if (start)
        {
            Setup(m_saveService);
            var data = _gameTimeData!;
            Log.Info($"ANALITICS - GAME STARTED : {data.total}: last game session: {data.session}");
            ReportTimes("game_start", data);
        }
        else
        {
            var data = _gameTimeData!;
            Log.Info($"ANALITICS - GAME RESTARTED : {data.total}: last game session: {data.session}");
            ReportTimes("game_resume", data);
        }

        StartTimer(start);
    }

    private void StartTimer(bool start)
    {
        _isStopped = false;
        if (start)
        {
            _gameTimeData!.session = 0;
            _checkTime = 0;
        }

        StopTimer();
        _timeCounter = StartCoroutine(CountMinutes());
    }

    private void StopTimer()
    {
        if (_timeCounter is not null)
        {
            StopCoroutine(_timeCounter);
            _timeCounter = null;
        }
    }

    private IEnumerator CountMinutes()
    {
        while (!_isStopped)
        {
            if (_checkTime >= SecondsPerMinute)
            {
                // What ran past the minute is dropped: each minute starts from zero.
                _checkTime = 0;
                var data = _gameTimeData!;
                data.total = Added(data.total, 1);
                data.session = Added(data.session, 1);
                var sessionEvent = "gameTime_session_" + data.session.ToString(CultureInfo.InvariantCulture);
                var totalEvent = "gameTime_total_" + data.total.ToString(CultureInfo.InvariantCulture);
                ReportingAnalyticsController.LogEvent(sessionEvent, false);
                ReportingAnalyticsController.LogEvent(totalEvent, false);
                LoggingAnalyticsController.LogEvent(sessionEvent);
                LoggingAnalyticsController.LogEvent(totalEvent);
            }

            _checkTime += World.Time.DeltaTime;
            yield return null;
        }
    }

    private void GameFinished()
    {
        _isStopped = true;
        StopTimer();
        var data = _gameTimeData!;
        Log.Info($"ANALITICS - GAME FINISHED : {data.session} {data.total}");
        Save();
        ReportTimes("game_closed", data);
    }

    // The counters stop at the largest minute count a record holds: run past it, they would turn
    // negative and the next start would throw the whole play time away as damaged.
    private static int Added(int minutes, long more) => (int)Math.Clamp(minutes + more, 0, int.MaxValue);

    private static void ReportTimes(string eventName, GameTimeData data)
    {
        ReportingAnalyticsController.LogEvent(eventName, ReportedJson.Of(data), true);
        LoggingAnalyticsController.LogEvent(eventName,
            new AnalyticsParameter(eventName + "_TotalTime", (long)data.total),
            new AnalyticsParameter(eventName + "_lastSessionTime", (long)data.session));
    }

    private long NowMinutes() => m_idleTimeCounter.m_clock.UnixSeconds / 60;
}
