namespace SlimeMeadow.Game.Save;

/// <summary>Successful uses of the two sell-all buttons.</summary>
public sealed class SellAllProductionData
{
    public int SimpleUses;
    public int UsesForReward;

    public SellAllProductionData()
    {
    }

    public SellAllProductionData(int simpleUses, int usesForReward)
    {
        SimpleUses = simpleUses;
        UsesForReward = usesForReward;
    }
}
