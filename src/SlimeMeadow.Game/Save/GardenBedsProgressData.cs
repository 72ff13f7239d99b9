namespace SlimeMeadow.Game.Save;

/// <summary>The growth of every planted slime of the player's farm as of its bed's last save.</summary>
public sealed class GardenBedsProgressData : ISavedRecord
{
    public List<GardenBedProgressData> Beds = [];

    public void Check(RecordCheck check) => check.Elements(Beds, nameof(Beds));
}
