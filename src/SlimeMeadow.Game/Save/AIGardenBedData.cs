/*
 * Pairs a bed's ID with its count for saving, and checks both on request.
 */
namespace SlimeMeadow.Game.Save;

/// <summary>A bot farm's bed: how many slimes it shows.</summary>
public sealed class AIGardenBedData : ISavedRecord
{
    public string ID = string.Empty;
    public int UpgradedCount;

    public AIGardenBedData()
    {
    }

    public AIGardenBedData(string id, int upgradedCount)
    {
        ID = id;
        UpgradedCount = upgradedCount;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(ID, nameof(ID));
        // Passed by ref so the check can write back a mended count, -3 becoming 0.
        check.AtLeast(ref UpgradedCount, 0, nameof(UpgradedCount));
    }
}
