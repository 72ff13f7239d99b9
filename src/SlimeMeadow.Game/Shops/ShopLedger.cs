using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// Carries out a trade between the wallet and the player's inventory so that both records reach
/// the store in the same write: a crash never keeps the credits without the items taken, nor the
/// items without the credits paid.
/// </summary>
public sealed class ShopLedger
{
    private readonly ISaveService _saveService;
    private readonly PlayerInventory _inventoryOwner;

    public ShopLedger(ISaveService saveService, PlayerInventory inventoryOwner)
    {
        _saveService = saveService;
        _inventoryOwner = inventoryOwner;
    }

    /// <summary>
    /// Runs <paramref name="trade"/>, which moves credits through the wallet's own operations and
    /// items through the inventory, and returns whether it changed anything; the wallet's write and
    /// the inventory's then land together. A trade that changed nothing writes nothing, and none is
    /// made while the store refuses writes.
    /// </summary>
    public bool Trade(Func<bool> trade)
    {
        if (_saveService.RefusesTrade(out _))
        {
            // The banner says why; a sale now would be lost with the rest at the end.
            return false;
        }

        var batch = _saveService.Batch();
        try
        {
            if (!trade())
            {
                return false;
            }

            _inventoryOwner.Save();
            return true;
        }
        finally
        {
            TradeWrite.End(batch);
        }
    }

    /// <summary>
    /// A sum of sale prices as the wallet can take it: null, with a warning, when it is negative or
    /// larger than any balance can hold, so the sale is refused before an item leaves the inventory.
    /// </summary>
    public static int? Payable(long amount, string what)
    {
        if (amount is >= 0 and <= int.MaxValue)
        {
            return (int)amount;
        }

        Log.Warning($"The sale of {what} is refused: it would pay {amount} $, which no balance can take.");
        return null;
    }
}
