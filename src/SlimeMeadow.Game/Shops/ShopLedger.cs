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
    private readonly ProgressWrites _writes;

    public ShopLedger(ProgressWrites writes)
    {
        _writes = writes;
    }

    /// <summary>A ledger that writes the inventory of <paramref name="inventoryOwner"/> with each trade.</summary>
    public ShopLedger(ISaveService saveService, PlayerInventory inventoryOwner)
        : this(ProgressWrites.Tracking(saveService, inventoryOwner))
    {
    }

    /// <summary>
    /// Runs <paramref name="trade"/>, which moves credits through the wallet's own operations and
    /// items through the inventory, and returns whether it changed anything; the wallet's write and
    /// the inventory's then land together. A trade that changed nothing writes nothing, and none is
    /// made while the store refuses writes.
    /// </summary>
    public bool Trade(Func<bool> trade) => TradeWrite.Run(_writes, PlayerAction.Sale, trade);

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
