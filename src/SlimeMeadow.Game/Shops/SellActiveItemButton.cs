using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Shops;

/// <summary>Sells the item in hand: one unit, or with <c>_sellAll</c> the whole stack. Tools are never sold, and nothing in hand is sold before the tutorial is finished.</summary>
public sealed class SellActiveItemButton : SellButton
{
    [Inject]
    public PlayerUserDataController m_playerUserDataController = null!;

    private bool _sellAll;

    public bool SellAll => _sellAll;

    public void Setup(IInventory inventory, PlayerStatsDataProxy playerStats, bool sellAll)
    {
        Setup(inventory, playerStats);
        _sellAll = sellAll;
    }

    public override long? Quote()
    {
        if (Sellable() is not { } slot)
        {
            return null;
        }

        return _sellAll ? (long)slot.Data.Amount.Value * slot.Config.SellPrice : slot.Config.SellPrice;
    }

    public override void Sell()
    {
        var sold = false;
        if (Sellable() is { } active && PlayerStats is { } wallet && Inventory is { } inventory)
        {
            sold = _sellAll ? SellStack(inventory, wallet, active.Config) : SellOne(inventory, wallet, active.Config);
        }

        Report(sold);
    }

    /// <summary>The active slot when there is one, the tutorial is over and it holds no tool.</summary>
    private IInventorySlot? Sellable()
    {
        if (Inventory is not { } inventory || !m_playerUserDataController.Data.TutorialFinished)
        {
            return null;
        }

        return inventory.GetActiveItem() is { Config.Type: not InventoryItemType.Tool } slot ? slot : null;
    }

    private bool SellOne(IInventory inventory, PlayerStatsDataProxy wallet, ItemConfig config) => Ledger.Trade(() =>
    {
        // Paid first: a refusal of the wallet leaves the item where it was.
        if (ShopLedger.Payable(config.SellPrice, "one " + config.ID) is not { } price || !wallet.Earn(price, 0))
        {
            return false;
        }

        inventory.RemoveItem(this, config.ID, 1);
        return true;
    });

    private bool SellStack(IInventory inventory, PlayerStatsDataProxy wallet, ItemConfig config)
    {
        if (inventory.GetSlotById(config.ID) is not { } slot)
        {
            Log.Info("Not found slot for: " + config.ID);
            return false;
        }

        return Ledger.Trade(() =>
        {
            var count = slot.Data.Amount.Value;
            if (ShopLedger.Payable((long)count * slot.Config.SellPrice, $"{count} {config.ID}") is not { } total || !wallet.Earn(total, 0))
            {
                return false;
            }

            inventory.DeleteSlot(slot);
            return true;
        });
    }
}
