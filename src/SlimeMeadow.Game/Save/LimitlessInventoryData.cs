namespace SlimeMeadow.Game.Save;

/// <summary>The inventory as saved: its slots in order.</summary>
public sealed class LimitlessInventoryData : ISavedRecord
{
    public ItemSlotData[] Slots = [];

    public LimitlessInventoryData()
    {
    }

    public LimitlessInventoryData(ItemSlotData[] slots) => Slots = slots;

    public void Check(RecordCheck check) => Slots = check.Elements(Slots, nameof(Slots));
}
