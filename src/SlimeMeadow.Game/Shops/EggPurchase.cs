using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// Buys one egg as a single step: the price leaves the wallet, the egg hatches and its slime is in
/// the inventory, and the wallet, the inventory and the opened-egg count reach the store in one
/// write, so that a crash leaves all of it or none of it.
/// </summary>
public sealed class EggPurchase(ProgressWrites writes, PlayerStatsController wallet, PlayerInventory inventory)
{
    /// <summary>A purchase that writes the wallet, the inventory and the opened-egg count together, without the rest of a game's records.</summary>
    public EggPurchase(ISaveService saveService, PlayerStatsController wallet, PlayerInventory inventory)
        : this(ProgressWrites.Tracking(saveService, wallet, inventory), wallet, inventory)
    {
    }

    /// <summary>Pays <paramref name="soft"/> and <paramref name="hard"/> credits for <paramref name="egg"/>; false (and nothing changed) when the wallet refuses, nothing hatched or the store refuses writes.</summary>
    public bool Buy(EggConfig egg, int soft, int hard, object sender) => TradeWrite.Run(writes, PlayerAction.Purchase, () =>
    {
        var balances = wallet.Data;
        if (!balances.Spend(soft, hard))
        {
            return false;
        }

        var before = SlimeCount(inventory.Data);
        egg.Use(sender);
        if (SlimeCount(inventory.Data) == before)
        {
            // Nobody hatched it (no hatch panel listens): the credits go back in the same write.
            Log.Warning($"Egg '{LogText.Cut(egg.ID)}' was paid for but nothing hatched it; the {soft} $ and {hard} gems are given back.");
            balances.Earn(soft, hard);
            return false;
        }

        return true;
    });

    private static long SlimeCount(IInventory inventory)
    {
        long count = 0;
        foreach (var slot in inventory.GetAllSlots())
        {
            if (slot.Config.Type == InventoryItemType.Slime)
            {
                count += slot.Data.Amount.Value;
            }
        }

        return count;
    }
}
