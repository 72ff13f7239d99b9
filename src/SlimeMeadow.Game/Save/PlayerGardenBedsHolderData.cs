namespace SlimeMeadow.Game.Save;

/// <summary>A group of the player's beds: whether it is locked and the records of its beds.</summary>
public sealed class PlayerGardenBedsHolderData : ISavedRecord
{
    public string ID = string.Empty;
    public bool Locked;
    public List<PlayerGardenBedData> GardenBedsData = [];

    public PlayerGardenBedsHolderData()
    {
    }

    public PlayerGardenBedsHolderData(string id, bool locked)
    {
        ID = id;
        Locked = locked;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(ID, nameof(ID));
        check.Elements(GardenBedsData, nameof(GardenBedsData));
    }
}
