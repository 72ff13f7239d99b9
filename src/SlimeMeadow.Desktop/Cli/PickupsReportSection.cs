/*
 * Sorts the scene's live pickups into lying and flying ones and adds the state of each spawner.
 * Capture makes one pass over the pickups, then a separate query over the spawners. Positions go
 * through Round, so they come out as three-number arrays.
 */
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's pickups: those lying in wait and those flying to the player, and what each spawner holds.</summary>
public static class PickupsReportSection
{
    public const string Key = "pickups";

    /// <summary>Taken on the last frame, before quitting unloads the scene; null before the farm is up.</summary>
    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        var scene = session.World.Scenes.ActiveScene;
        // Only a missing scene gives null; a scene without pickups or spawners gives empty lists.
        if (scene is null)
        {
            return null;
        }

        var lying = new List<Dictionary<string, object?>>();
        var flying = new List<Dictionary<string, object?>>();
        foreach (var pickup in scene.FindComponents<InventoryItemPickup>())
        {
            // Destroyed pickups and those inactive in the hierarchy are in neither list.
            if (pickup.IsDestroyed || !pickup.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var entry = new Dictionary<string, object?>
            {
                ["item"] = pickup.Item?.ID,
                ["position"] = Round(pickup.Transform.Position),
            };
            // IsMoving picks the list and the extra fields: a flying entry has its progress and
            // the arc's P2 as target, a lying one its collect radius.
            if (pickup.IsMoving)
            {
                entry["flight"] = Math.Round(pickup.T, 3);
                entry["target"] = Round(pickup.Arc.P2);
                flying.Add(entry);
            }
            else
            {
                entry["collectRadius"] = pickup.m_collectRadius;
                lying.Add(entry);
            }
        }

        var spawners = scene.FindComponents<PickupSpawner>()
            .Select(spawner => new Dictionary<string, object?>
            {
                ["name"] = spawner.Name,
                ["position"] = Round(spawner.Transform.Position),
                ["waiting"] = spawner.Spawned is not null,
                ["respawnTime"] = spawner.m_respawnTime,
            })
            .ToList();

        return new Dictionary<string, object?> { ["lying"] = lying, ["flying"] = flying, ["spawners"] = spawners };
    }

    /// <summary>
    /// Keeps three decimals, so 1.23456 becomes 1.235.
    /// </summary>
    private static double[] Round(System.Numerics.Vector3 v) => [Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3)];
}
