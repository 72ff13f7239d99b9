using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Composition;

namespace SlimeMeadow.Game.Shops;

/// <summary>Sells every production stack for <c>_multiplier</c> times the money once a rewarded ad has paid out; without the reward nothing is sold.</summary>
public sealed class SellAllProductionForRewardButton : SellButton
{
    public const string Placement = "sell_all_x2_reward";

    [Inject]
    public IAdsService m_adsService = null!;

    private int _multiplier = 2;

    public int Multiplier
    {
        get => _multiplier;
        set => _multiplier = value;
    }

    public override long? Quote() => Inventory is { } inventory ? ProductionValue(inventory) * _multiplier : null;

    public override void Sell()
    {
        if (Inventory is not { } inventory || PlayerStats is not { } wallet)
        {
            Report(false);
            return;
        }

        var slots = inventory.GetAllSlotsByItemType(InventoryItemType.Production);
        if (slots.Length == 0)
        {
            Report(false);
            return;
        }

        m_adsService.ShowRewarded(Placement, () =>
        {
            // Counted again now: the stacks may have grown (or gone) while the ad played.
            var sold = Ledger.Trade(() => ProductionSale.Settle(inventory, wallet, slots, _multiplier, out _));
            Report(sold);
        });
    }
}
