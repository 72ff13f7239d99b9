using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// Base of everything the player can act on with the interact button: it says whether the item in
/// hand can be used here, carries out the interaction, and announces each one that took place.
/// </summary>
public class InteractiveObject : Component, IItemTarget
{
    private readonly Subject<IInventorySlot?> _onInteraction = new();

    /// <summary>An interaction was carried out, with the slot that was used (or none).</summary>
    public Observable<IInventorySlot?> OnInteraction => _onInteraction;

    /// <summary>
    /// Whether the active item (null for an empty hand) can be used on this object. The interaction
    /// handler asks every frame right before an interaction, so an override may remember what it decided.
    /// </summary>
    public virtual bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig) =>
        itemConfig is null || itemConfig.Type == InventoryItemType.Production;

    /// <summary>Carries out the interaction; by default the active item is used with this object as sender.</summary>
    public virtual void Interact(IInventory inventory)
    {
        Log.Info("Clicked: " + Name);
        inventory.UseActiveItem(this);
    }

    /// <summary>Tells the listeners that an interaction was carried out with <paramref name="slot"/>.</summary>
    protected void PublishInteraction(IInventorySlot? slot) => _onInteraction.OnNext(slot);
}
