namespace SlimeMeadow.Game.Save;

/// <summary>Minutes of play: over all launches and in the current play period.</summary>
public sealed class GameTimeData : ISavedRecord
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

    public void Check(RecordCheck check)
    {
        check.AtLeast(ref total, 0, nameof(total));
        check.AtLeast(ref session, 0, nameof(session));
    }
}
