namespace SlimeMeadow.Game.Save;

/// <summary>Minutes of play: over all launches and in the current play period.</summary>
public sealed class GameTimeData
{
    public int total;
    public int session;

    public GameTimeData()
    {
    }

    public GameTimeData(int total, int session)
    {
        this.total = total;
        this.session = session;
    }
}
