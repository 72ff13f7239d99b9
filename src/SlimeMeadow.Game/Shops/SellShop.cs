using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Shops;

/// <summary>The sell shop's counter as something to interact with: any hand may interact, and doing so opens the shop's panel.</summary>
public sealed class SellShop : InteractiveObject
{
    private readonly Subject<IInventory> _onInteract = new();

    /// <summary>Someone interacted with the shop, carrying this inventory.</summary>
    public Observable<IInventory> OnInteract => _onInteract;

    public override bool CheckIfUsableWithActiveItem(ItemConfig? itemConfig) => true;

    public override void Interact(IInventory inventory) => _onInteract.OnNext(inventory);

    protected override void OnDestroy() => _onInteract.Dispose();
}
