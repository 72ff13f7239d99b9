using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Game.Shops;

/// <summary>The sale of a set of production stacks, shared by the plain and the doubled sell-all buttons.</summary>
internal static class ProductionSale
{
    /// <summary>
    /// Sells those of <paramref name="slots"/> still in <paramref name="inventory"/>, walking them from
    /// last to first: their count × sell price, times <paramref name="multiplier"/>, goes into the
    /// wallet in one change, and only once the wallet took it are the stacks deleted.
    /// </summary>
    /// <param name="inventory">The inventory the stacks are sold from.</param>
    /// <param name="wallet">The wallet the coins go into.</param>
    /// <param name="slots">The production stacks to sell; those no longer in the inventory are left out.</param>
    /// <param name="multiplier">What the value is multiplied by: 1 for a plain sale, more (2 by default) for the one an advert pays for.</param>
    /// <param name="sum">The stacks' value before the multiplier; 0 when the wallet refused the sale.</param>
    /// <returns>Whether anything changed (stacks deleted).</returns>
    public static bool Settle(IInventory inventory, PlayerStatsDataProxy wallet, IInventorySlot[] slots, int multiplier, out long sum)
    {
        sum = 0;
        var present = 0;
        for (var i = slots.Length - 1; i >= 0; i--)
        {
            // A stack that left the inventory meanwhile (while an ad played) has nothing left to sell.
            if (inventory.Slots.Contains(slots[i]))
            {
                sum += (long)slots[i].Data.Amount.Value * slots[i].Config.SellPrice;
                present++;
            }
        }

        if (present == 0)
        {
            return false;
        }

        var total = sum > int.MaxValue ? long.MaxValue : sum * multiplier;
        if (ShopLedger.Payable(total, $"{present} production stacks") is not { } payable || !wallet.Earn(payable, 0))
        {
            sum = 0;
            return false;
        }

        for (var i = slots.Length - 1; i >= 0; i--)
        {
            inventory.DeleteSlot(slots[i]);
        }

        return true;
    }
}
