namespace SlimeMeadow.Game.Save;

/// <summary>
/// The farm's item ledger as saved: for every item that ever passed through the inventory, what
/// came in and went out. Written in the same write as the inventory and the beds, it lets anyone
/// check from the store alone that no slime or drop was doubled or lost.
/// </summary>
public sealed class ItemLedgerData : ISavedRecord
{
    public ItemLedgerEntry[] Items = [];

    public ItemLedgerData()
    {
    }

    public ItemLedgerData(ItemLedgerEntry[] items) => Items = items;

    public void Check(RecordCheck check) => Items = check.Elements(Items, nameof(Items));
}
