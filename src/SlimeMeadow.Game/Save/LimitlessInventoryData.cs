namespace SlimeMeadow.Game.Save;

/// <summary>The inventory as saved: its slots in order.</summary>
public sealed class LimitlessInventoryData : ISavedRecord
{
    public ItemSlotData[] Slots = [];

    public LimitlessInventoryData()
    {
    }

    public LimitlessInventoryData(ItemSlotData[] slots) => Slots = slots;

    public void Check(RecordCheck check)
    {
        Slots = check.Elements(Slots, nameof(Slots));
        Slots = MergeRepeatedIds(Slots, check);
    }

    // The inventory holds one slot per item; a repeated ID would leave a second slot that nothing
    // ever finds. Adding its count to the first loses nothing.
    private static ItemSlotData[] MergeRepeatedIds(ItemSlotData[] slots, RecordCheck check)
    {
        var merged = new List<ItemSlotData>(slots.Length);
        var byId = new Dictionary<string, ItemSlotData>(StringComparer.Ordinal);
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (byId.TryGetValue(slot.ID, out var first))
            {
                check.Report($"{nameof(Slots)}[{i}].ID repeats an earlier slot's ID '{slot.ID}'");
                first.Amount = (int)Math.Min((long)first.Amount + slot.Amount, int.MaxValue);
                continue;
            }

            byId.Add(slot.ID, slot);
            merged.Add(slot);
        }

        return merged.Count == slots.Length ? slots : merged.ToArray();
    }
}
