/*
 * Holds two use counts as one save record, which SaveKey.Read decodes and then passes to Check
 * with a floor of zero for both.
 */
namespace SlimeMeadow.Game.Save;

/// <summary>Successful uses of the two sell-all buttons.</summary>
public sealed class SellAllProductionData : ISavedRecord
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

    public void Check(RecordCheck check)
    {
        // The counts must stay fields: a property cannot be passed by ref.
        check.AtLeast(ref SimpleUses, 0, nameof(SimpleUses));
        check.AtLeast(ref UsesForReward, 0, nameof(UsesForReward));
    }
}
