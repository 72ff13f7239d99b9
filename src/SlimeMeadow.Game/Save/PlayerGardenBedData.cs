namespace SlimeMeadow.Game.Save;

/// <summary>One of the player's beds: its slime, the slime's grow stage and remaining lives.</summary>
public sealed class PlayerGardenBedData : ISavedRecord
{
    public string HolderID = string.Empty;
    public string ID = string.Empty;
    public string CurrentSlimeID = string.Empty;
    public int CurrentGrowStage;
    public int Lifes;

    /// <summary>
    /// The most lives a slime can be planted with (the item catalogue refuses more); a saved bed with
    /// more was never written by the game.
    /// </summary>
    public const int MaxLifes = 1000;

    public PlayerGardenBedData()
    {
    }

    public PlayerGardenBedData(string holderId, string id, string currentSlimeId, int currentGrowStage, int lifes)
    {
        HolderID = holderId;
        ID = id;
        CurrentSlimeID = currentSlimeId;
        CurrentGrowStage = currentGrowStage;
        Lifes = lifes;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(HolderID, nameof(HolderID));
        check.RequiredText(ID, nameof(ID));
        check.Text(ref CurrentSlimeID, nameof(CurrentSlimeID));
        check.AtLeast(ref CurrentGrowStage, 0, nameof(CurrentGrowStage));
        check.Within(ref Lifes, 0, MaxLifes, nameof(Lifes));
    }
}
