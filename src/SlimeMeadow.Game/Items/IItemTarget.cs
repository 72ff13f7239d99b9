namespace SlimeMeadow.Game.Items;

/// <summary>What the item in hand may be used on; the objects the player acts on answer it, so the items need not know them.</summary>
public interface IItemTarget
{
    /// <summary>Whether <paramref name="itemConfig"/> (null for an empty hand) can be used on this object.</summary>
    bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig);
}
