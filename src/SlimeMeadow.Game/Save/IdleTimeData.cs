namespace SlimeMeadow.Game.Save;

/// <summary>When the game last went away: whole Unix seconds, UTC.</summary>
public sealed class IdleTimeData
{
    public long Time;

    public IdleTimeData()
    {
    }

    public IdleTimeData(long time) => Time = time;
}
