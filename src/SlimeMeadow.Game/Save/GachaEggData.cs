namespace SlimeMeadow.Game.Save;

/// <summary>How many eggs of one kind have been opened.</summary>
public sealed class GachaEggData : ISavedRecord
{
    public string ID = string.Empty;
    public int Count;

    public GachaEggData()
    {
    }

    public GachaEggData(string id, int count)
    {
        ID = id;
        Count = count;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(ID, nameof(ID));
        check.AtLeast(ref Count, 0, nameof(Count));
    }
}
