namespace SlimeMeadow.Game.Save;

/// <summary>One inventory slot as saved: the item's catalogue ID and its count.</summary>
public sealed class ItemSlotData : ISavedRecord
{
    public string ID = string.Empty;
    public int Amount;

    public ItemSlotData()
    {
    }

    public ItemSlotData(string id, int amount)
    {
        ID = id;
        Amount = amount;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(ID, nameof(ID));

        // An empty slot would vanish as soon as the inventory watched it.
        if (Amount < 1)
        {
            check.Reject(nameof(Amount), $"is {Amount}, below 1");
        }
    }
}
