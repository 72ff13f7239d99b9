using SlimeMeadow.Platform.Clock;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Knows how long the game was closed: the seconds between the last exit and this start, counted
/// once per run. A stored time in the future (a clock turned back) counts as no time passed.
/// </summary>
public sealed class IdleTimeCounter : SavedRecordOwner<IdleTimeData>
{
    /// <summary>How far ahead of the clock a stored time may lie and still pass for a small clock correction.</summary>
    public const long FutureTolerance = 60;

    /// <summary>The wall clock; the machine's unless a test or tool sets another.</summary>
    public IClock m_clock = SystemClock.Instance;

    private IdleTimeData _data = new();
    private long _timePassed;

    public IdleTimeCounter()
        : base(SavesDataId.IdleTimeData)
    {
    }

    public long TimePassed => _timePassed;

    public bool TimeIsCorrupted { get; private set; }

    public IdleTimeData Data => _data;

    protected override IdleTimeData Current => _data;

    /// <summary>Stamps the record with the current time and stores it.</summary>
    public override void Save()
    {
        _data.Time = m_clock.UnixSeconds;
        base.Save();
    }

    /// <summary>Deletes the stored time only; this run's record and figure stay.</summary>
    public override void Reload() => SaveService.Delete(Key);

    // A stored time before 2020 never gets here: the record's own check rejects it, so it reads as
    // no record, which is no time away.
    protected override void Restore(IdleTimeData? saved)
    {
        var now = m_clock.UnixSeconds;
        long last;
        if (saved is not null)
        {
            _data = saved;
            last = saved.Time;
            if (now < last)
            {
                TimeIsCorrupted = true;
                _timePassed = 0;
                if (last - now > FutureTolerance)
                {
                    Log.Warning($"Saved record \"{Key.Name}\" holds an exit time {last - now} s in the future; no time away is counted");
                }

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
}
