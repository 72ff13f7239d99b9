
namespace SlimeMeadow.Game.Items;

/// <summary>A drop a grown slime yields, sold at the sell shop.</summary>
public sealed class ProductionConfig : ItemConfig
{
    public override InventoryItemType Type => InventoryItemType.Production;

    public override string Info => string.Empty;

    public override (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive) =>
        UsableOnlyOnObject(interactive);

    public override void Use(object sender)
    {
        // Only the object it is used on acts.
    }
}
