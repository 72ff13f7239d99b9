using System.Numerics;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>What the autopilot expects next: which growing slime is grown soonest, and whether drops are still flying in.</summary>
public static class AutopilotForecast
{
    /// <summary>How far in front of a bed the autopilot stands while it waits for that bed's slime.</summary>
    private static readonly Vector2 WaitOffset = new(0f, 1.5f);

    /// <summary>
    /// Seconds of growth the bed's slime still needs before it can be hit, at its present rate;
    /// 0 when it is grown, null when the bed is empty or its slime rests between two growths.
    /// </summary>
    public static double? SecondsUntilGrown(GardenBed bed) => bed.ProductionGrower.CurrentValue switch
    {
        null => null,
        { Growing: true } grower => SecondsUntilGrown(grower),
        _ => bed.IsReadyToCollection() ? 0d : null,
    };

    /// <summary>
    /// Seconds a growing slime still needs to finish its last stage at its present rate (a stage
    /// completes after its grow time times the booster); 0 for one that does not grow.
    /// </summary>
    public static double SecondsUntilGrown(ProductionGrower grower)
    {
        if (!grower.Growing)
        {
            return 0d;
        }

        var stages = grower.CurrentSlime.GrowStages;
        var stage = Math.Clamp(grower.CurrentStage, 0, stages.Count - 1);
        var left = Math.Max(0d, stages[stage].GrowTime * grower.GrowBooster - grower.CurrentTime);
        for (var next = stage + 1; next < stages.Count; next++)
        {
            left += stages[next].GrowTime * grower.GrowBooster;
        }

        return left;
    }

    /// <summary>The bed of an open row whose growing slime is grown soonest, with the seconds it needs; null when none grows.</summary>
    public static (GardenBed Bed, double Seconds)? NextGrown(AutopilotFarm farm)
    {
        (GardenBed Bed, double Seconds)? best = null;
        foreach (var holder in farm.Holders)
        {
            if (holder.Locked.CurrentValue)
            {
                continue;
            }

            foreach (var bed in holder.m_gardenBeds)
            {
                if (!bed.Locked && bed.ProductionGrower.CurrentValue is { Growing: true } && SecondsUntilGrown(bed) is { } seconds
                    && seconds < (best?.Seconds ?? double.MaxValue))
                {
                    best = (bed, seconds);
                }
            }
        }

        return best;
    }

    /// <summary>Where to wait: in front of the bed grown soonest, else where the farm's first growing bed or open row is.</summary>
    public static Vector2? WaitingSpot(AutopilotFarm farm) =>
        NextGrown(farm) is { } next ? next.Bed.Transform.Position.WithoutYAxis() - WaitOffset : AutopilotQueries.WaitingSpot(farm);

    /// <summary>
    /// Whether something the character has taken is still on its way into the inventory: the drops of
    /// a hit (owed until they land) or a pickup from the path flying in.
    /// </summary>
    public static bool InFlight(AutopilotFarm farm, PlayerInventory? inventory)
    {
        if (inventory is not null)
        {
            foreach (var owed in inventory.Owed.Values)
            {
                if (owed > 0)
                {
                    return true;
                }
            }
        }

        foreach (var spawner in farm.Spawners)
        {
            if (spawner.Spawned is { IsMoving: true, IsDestroyed: false })
            {
                return true;
            }
        }

        return false;
    }
}
