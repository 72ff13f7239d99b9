using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Shops;

/// <summary>The egg shop's counter on the farm: interacting with it, whatever is in hand, opens the shop.</summary>
public sealed class EggShop : InteractiveObject
{
    private readonly Subject<IInventory> _onInteract = new();

    /// <summary>Someone interacted, with their inventory; the shop panel opens on it.</summary>
    public Observable<IInventory> OnInteract => _onInteract;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig) => true;

    public override void Interact(IInventory inventory)
    {
        _onInteract.OnNext(inventory);
        PublishInteraction(inventory.GetActiveItem());
    }

    protected override void OnDestroy() => _onInteract.Dispose();
}
