namespace SlimeMeadow.Game.Save;

/// <summary>When the game last went away: whole Unix seconds, UTC.</summary>
public sealed class IdleTimeData : ISavedRecord
{
    public long Time;

    public IdleTimeData()
    {
    }

    public IdleTimeData(long time) => Time = time;

    /// <summary>1 January 2020, UTC: no exit time of this game lies before it.</summary>
    public const long EarliestTime = 1_577_836_800;

    public void Check(RecordCheck check)
    {
        // A time of 0 (also what a missing field reads as) or any other time before the game existed
        // would credit decades of growth: such a record is no exit time at all.
        if (Time < EarliestTime)
        {
            check.Reject(nameof(Time), $"is {Time}, before 2020");
        }
    }
}
