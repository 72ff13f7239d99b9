namespace SlimeMeadow.Game.Save;

/// <summary>One item's line of the farm's item ledger: how many units came and went, and how many of a slime went onto beds and off them.</summary>
public sealed class ItemLedgerEntry : ISavedRecord
{
    public string ID = string.Empty;

    /// <summary>Units that came into the inventory: found, hatched, dropped by a hit (from the hit on), bought.</summary>
    public int Gained;

    /// <summary>Units that left the inventory: planted, sold, opened, wiped by a start over.</summary>
    public int Spent;

    /// <summary>Slimes of this kind the player planted.</summary>
    public int Planted;

    /// <summary>Slimes of this kind that left a bed: lives run out, or a tool took them.</summary>
    public int Removed;

    public ItemLedgerEntry()
    {
    }

    public ItemLedgerEntry(string id, int gained, int spent, int planted, int removed)
    {
        ID = id;
        Gained = gained;
        Spent = spent;
        Planted = planted;
        Removed = removed;
    }

    public void Check(RecordCheck check)
    {
        check.RequiredText(ID, nameof(ID));
        check.AtLeast(ref Gained, 0, nameof(Gained));
        check.AtLeast(ref Spent, 0, nameof(Spent));
        check.AtLeast(ref Planted, 0, nameof(Planted));
        check.AtLeast(ref Removed, 0, nameof(Removed));
    }
}
