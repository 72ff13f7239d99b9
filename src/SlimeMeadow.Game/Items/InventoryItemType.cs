namespace SlimeMeadow.Game.Items;

/// <summary>The four kinds of item the player can carry.</summary>
public enum InventoryItemType
{
    Tool = 0,
    Slime = 1,
    Egg = 2,
    Production = 3,
}
