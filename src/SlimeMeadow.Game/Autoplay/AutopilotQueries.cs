/*
 * Answers the autopilot's questions by reading the farm and the inventory afresh on each call; it
 * keeps no state between calls and changes nothing. Bed and pickup searches first test the
 * caller's current target and keep it while it still qualifies, and only then look for the nearest
 * candidate on the ground plane. Bed searches go row by row and skip locked rows, while inventory
 * searches go by slot index. A search that finds nothing answers null, -1 or false, which the
 * caller has to handle.
 */
using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>What the autopilot asks of the farm before it decides: grown and free beds, pickups lying about, what the inventory holds, which egg it can pay for.</summary>
public static class AutopilotQueries
{
    /// <summary>The element of the dearest egg in stock that the soft credits pay for, or null.</summary>
    public static UIEggShopElement? AffordableEgg(UIEggShop shop)
    {
        // The fallback price of -1 lets an egg priced 0 qualify, and the strict comparison keeps
        // the earlier of two equal prices: buyable eggs at 10, 25 and 25 give the second.
        UIEggShopElement? best = null;
        foreach (var element in shop.m_shopElements)
        {
            // The button's own state says it all: greyed without stock or without the credits.
            if (element.CurrentAmount > 0 && element.m_buyButtonSoft.m_button.Interactable && element.m_egg.BuyPrice > (best?.m_egg.BuyPrice ?? -1))
            {
                best = element;
            }
        }

        return best;
    }

    /// <summary>
    /// Row and bed each have a lock of their own, and a bed counts only when both are open and
    /// nothing closes it.
    /// </summary>
    public static int FreeBeds(AutopilotFarm farm)
    {
        var free = 0;
        foreach (var holder in farm.Holders)
        {
            if (holder.Locked.CurrentValue)
            {
                continue;
            }

            foreach (var bed in holder.m_gardenBeds)
            {
                free += !bed.IsClosed && !bed.Locked ? 1 : 0;
            }
        }

        return free;
    }

    /// <summary>
    /// Adds up amounts, not slots: stacks of 3 and 2 slimes give 5. Slots beyond the digit keys
    /// count too, so this can be positive while SlimeSlot answers -1.
    /// </summary>
    public static int SlimeCount(IInventory inventory)
    {
        var count = 0;
        var slots = inventory.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            count += slots[i].Config is SlimeConfig ? slots[i].Data.Amount.Value : 0;
        }

        return count;
    }

    public static bool HasProduction(IInventory inventory)
    {
        var slots = inventory.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            // The amount is tested as well, so a slot whose stack is down to 0 does not count as
            // production.
            if (slots[i].Config.Type == InventoryItemType.Production && slots[i].Data.Amount.Value > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Distances are straight lines, so a detour through a gate can bring another bed nearer;
    /// holding on to the current one keeps the walk from switching halfway. A null or a target of
    /// another type simply fails the pattern and starts a search.
    /// </summary>
    public static GardenBed? ReadyBed(AutopilotFarm farm, Vector2 from, object? current)
    {
        if (current is GardenBed { Locked: false } kept && kept.IsReadyToCollection())
        {
            return kept;
        }

        return NearestBed(farm, from, static bed => bed.IsReadyToCollection());
    }

    /// <summary>
    /// Once the kept bed is closed it no longer matches, and the search moves on to the next free
    /// one.
    /// </summary>
    public static GardenBed? FreeBed(AutopilotFarm farm, Vector2 from, object? current)
    {
        if (current is GardenBed { Locked: false, IsClosed: false } kept)
        {
            return kept;
        }

        return NearestBed(farm, from, static bed => !bed.IsClosed && !bed.Locked);
    }

    /// <summary>The bed of an unlocked row nearest to the point that passes the test; the first found wins a tie.</summary>
    private static GardenBed? NearestBed(AutopilotFarm farm, Vector2 from, Func<GardenBed, bool> fits)
    {
        GardenBed? best = null;
        var bestDistance = float.MaxValue;
        foreach (var holder in farm.Holders)
        {
            if (holder.Locked.CurrentValue)
            {
                continue;
            }

            foreach (var bed in holder.m_gardenBeds)
            {
                // Squared distance ranks beds as the true distance would, without a square root.
                var distance = Vector2.DistanceSquared(bed.Transform.Position.WithoutYAxis(), from);
                if (fits(bed) && distance < bestDistance)
                {
                    best = bed;
                    bestDistance = distance;
                }
            }
        }

        return best;
    }

    public static InventoryItemPickup? LyingPickup(AutopilotFarm farm, Vector2 from, object? current)
    {
        // Being still and undestroyed is not enough: a spawner must also still hold this pickup,
        // or the search starts over.
        if (current is InventoryItemPickup { IsMoving: false, IsDestroyed: false } kept && IsWaiting(farm, kept))
        {
            return kept;
        }

        InventoryItemPickup? best = null;
        var bestDistance = float.MaxValue;
        foreach (var spawner in farm.Spawners)
        {
            // The pattern also rejects null, so a spawner with nothing out is skipped here.
            if (spawner.Spawned is not { IsMoving: false, IsDestroyed: false } pickup)
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(pickup.Transform.Position.WithoutYAxis(), from);
            if (distance < bestDistance)
            {
                best = pickup;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>
    /// Compares by reference, so a different pickup in the same spawner does not pass for the old
    /// one.
    /// </summary>
    private static bool IsWaiting(AutopilotFarm farm, InventoryItemPickup pickup)
    {
        foreach (var spawner in farm.Spawners)
        {
            if (ReferenceEquals(spawner.Spawned, pickup))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The slot of the first slime in the inventory; -1 when it holds none.</summary>
    public static int SlimeSlot(IInventory inventory)
    {
        var slots = inventory.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i].Config is SlimeConfig && slots[i].Data.Amount.Value > 0)
            {
                // Stopping at the first slime loses nothing, as later slots have even higher
                // indexes. With nine digit keys, index 8 is returned and index 9 gives -1.
                return i < AutopilotHands.DigitSlots ? i : -1;
            }
        }

        return -1;
    }

    /// <summary>In front of the first bed that grows, or of the first open row.</summary>
    public static Vector2? WaitingSpot(AutopilotFarm farm)
    {
        foreach (var holder in farm.Holders)
        {
            if (!holder.Locked.CurrentValue && holder.m_gardenBeds.Length > 0)
            {
                foreach (var bed in holder.m_gardenBeds)
                {
                    if (bed.IsClosed)
                    {
                        // The spot lies 1.5 towards smaller z: a bed at (4, 6) gives (4, 4.5).
                        return bed.Transform.Position.WithoutYAxis() - new Vector2(0f, 1.5f);
                    }
                }

                // Reached when the first unlocked row that has beds holds no closed one; the rows
                // after it are not looked at.
                return holder.Transform.Position.WithoutYAxis() - new Vector2(0f, 1.5f);
            }
        }

        return null;
    }

    /// <summary>
    /// Gives world x and z, the plane in which FarmRoute and AutopilotWalker measure.
    /// </summary>
    public static Vector2 Position(AutopilotFarm farm) => farm.Player.Transform.Position.WithoutYAxis();
}
