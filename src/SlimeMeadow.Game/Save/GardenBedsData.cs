namespace SlimeMeadow.Game.Save;

/// <summary>Every bed and holder of the player's farm and the upgrade counts of the bots' beds.</summary>
public sealed class GardenBedsData : ISavedRecord
{
    public List<AIGardenBedData> AIGardenBedsData = [];
    public List<PlayerGardenBedsHolderData> PlayerGardenBedsHoldersData = [];

    public void Check(RecordCheck check)
    {
        check.Elements(AIGardenBedsData, nameof(AIGardenBedsData));
        check.Elements(PlayerGardenBedsHoldersData, nameof(PlayerGardenBedsHoldersData));
    }
}
