
namespace SlimeMeadow.Game.Items;

/// <summary>A tool: never used up, and what it does depends on the object it is used on.</summary>
public sealed class ToolConfig : ItemConfig
{
    public override InventoryItemType Type => InventoryItemType.Tool;

    public override string Info => string.Empty;

    public override (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive) =>
        UsableOnlyOnObject(interactive);

    public override void Use(object sender)
    {
        // Only the object it is used on acts.
    }
}
