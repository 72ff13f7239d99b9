using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Knows how long the game was closed: the seconds between the last exit and this start, counted
/// once per run. A stored time in the future (a clock turned back) counts as no time passed.
/// </summary>
public sealed class IdleTimeCounter : Component
{
    /// <summary>The wall clock; the machine's unless a test or tool sets another.</summary>
    public IClock m_clock = SystemClock.Instance;

    private IdleTimeData _data = new();
    private long _timePassed;
    private ISaveService? _saveService;

    public long TimePassed => _timePassed;

    public bool TimeIsCorrupted { get; private set; }

    public IdleTimeData Data => _data;

    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        var now = m_clock.UnixSeconds;
        var loaded = saveService.Load<IdleTimeData>(SavesDataId.IdleTimeData);
        long last;
        if (loaded is not null)
        {
            _data = loaded;
            last = loaded.Time;
            if (now < last)
            {
                TimeIsCorrupted = true;
                _timePassed = 0;
                return;
            }

            TimeIsCorrupted = false;
        }
        else
        {
            _data = new IdleTimeData(now);
            TimeIsCorrupted = false;
            last = now;
        }

        _timePassed = now - last;
        Log.Info($"Last Exit Time: {last}; CurrentTime: {now}; Time Passed: {_timePassed}");
    }

    /// <summary>Stamps the record with the current time and stores it.</summary>
    public void Save()
    {
        _data.Time = m_clock.UnixSeconds;
        SaveService.Save(SavesDataId.IdleTimeData, _data);
    }

    /// <summary>Deletes the stored time only; this run's figure stays.</summary>
    public void Reload() => SaveService.Delete(SavesDataId.IdleTimeData);

    private ISaveService SaveService => _saveService ?? throw new InvalidOperationException("IdleTimeCounter is not set up.");
}
