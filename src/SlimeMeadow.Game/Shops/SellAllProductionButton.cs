using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Shops;

/// <summary>Sells every production stack in the inventory, paying their whole value in one wallet change.</summary>
public sealed class SellAllProductionButton : SellButton
{
    public override long? Quote() => Inventory is { } inventory ? ProductionValue(inventory) : null;

    public override void Sell()
    {
        if (Inventory is not { } inventory || PlayerStats is not { } wallet)
        {
            Report(false);
            return;
        }

        long sum = 0;
        var slots = inventory.GetAllSlotsByItemType(InventoryItemType.Production);
        Ledger.Trade(() => ProductionSale.Settle(inventory, wallet, slots, 1, out sum));
        Report(sum > 0);
    }
}
