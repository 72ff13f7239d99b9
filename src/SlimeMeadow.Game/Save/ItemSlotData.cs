namespace SlimeMeadow.Game.Save;

/// <summary>One inventory slot as saved: the item's catalogue ID and its count.</summary>
public sealed class ItemSlotData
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
}
