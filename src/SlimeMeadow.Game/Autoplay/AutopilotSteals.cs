using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// What the autopilot asks of the slimes standing outside the farms: which free or ad-paid one is
/// worth the walk, and which wild one it is passing.
/// </summary>
public static class AutopilotSteals
{
    /// <summary>A grown wild slime this near the character is slapped on the way.</summary>
    public const float PassingDistance = 5f;

    /// <summary>
    /// The nearest shown slime of <paramref name="stealables"/> worth at least the egg the coins would
    /// pay for (judged by what the slime sells for against <paramref name="eggPrice"/>), or none. A
    /// stolen common slime is a welcome extra while no egg can be paid for; it never takes the bed of a
    /// better egg the farmer could buy.
    /// </summary>
    public static T? Worth<T>(IEnumerable<T> stealables, Func<T, bool> shown, Func<T, SlimeConfig> slime, int eggPrice, Vector2 from) where T : Component
    {
        T? best = null;
        var bestDistance = float.MaxValue;
        foreach (var stealable in stealables)
        {
            if (stealable.IsDestroyed || !stealable.IsActiveAndEnabled || !shown(stealable) || (eggPrice > 0 && slime(stealable).SellPrice < eggPrice))
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(stealable.Transform.Position.WithoutYAxis(), from);
            if (distance < bestDistance)
            {
                best = stealable;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The grown wild slime within <see cref="PassingDistance"/> of <paramref name="from"/>, nearest first, or none.</summary>
    public static HittableEnemySlime? Passing(IEnumerable<HittableEnemySlime> wild, Vector2 from, object? current)
    {
        if (current is HittableEnemySlime { IsGrowing: false, IsDestroyed: false } kept)
        {
            return kept;
        }

        HittableEnemySlime? best = null;
        var bestDistance = PassingDistance * PassingDistance;
        foreach (var slime in wild)
        {
            if (slime.IsDestroyed || slime.IsGrowing || !slime.IsActiveAndEnabled)
            {
                continue;
            }

            var distance = Vector2.DistanceSquared(slime.Transform.Position.WithoutYAxis(), from);
            if (distance <= bestDistance)
            {
                best = slime;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The slot of the first tool in the inventory within the digit keys; -1 when there is none.</summary>
    public static int ToolSlot(IInventory inventory)
    {
        var slots = inventory.Slots;
        for (var i = 0; i < slots.Count && i < AutopilotHands.DigitSlots; i++)
        {
            if (slots[i].Config.Type == InventoryItemType.Tool)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Whether the interaction handler offers <paramref name="target"/> right now.</summary>
    public static bool Offered(AutopilotFarm farm, InteractiveObject target) =>
        farm.Handler.InteractionData.CurrentValue is { IsItem: false } data && ReferenceEquals(data.Target, target);
}
