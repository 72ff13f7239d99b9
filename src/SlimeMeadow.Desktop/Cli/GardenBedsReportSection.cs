/*
 * Builds the bed entries of a report by reading the active scene, without changing it. Capture
 * turns each holder into a dictionary and passes its beds through Bed, which flattens a bed and
 * its current grower into plain values.
 */
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Farming;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's farm section: every bed holder (locked or not) with each bed's slime, stage, growth, lives and place.</summary>
public static class GardenBedsReportSection
{
    public const string Key = "gardenBedHolders";

    /// <summary>The holders as they stand now; null before the farm is up.</summary>
    public static List<Dictionary<string, object?>>? Capture(GameSession session)
    {
        var scene = session.World.Scenes.ActiveScene;
        if (scene is null || scene.IsUnloaded)
        {
            return null;
        }

        var holders = scene.FindComponents<PlayerGardenBedsHolder>();
        // A scene with no holders also gives null, not an empty list.
        if (holders.Count == 0)
        {
            return null;
        }

        // ToList runs both queries now, so later changes to the scene cannot alter the entries.
        return holders.Select(holder => new Dictionary<string, object?>
        {
            ["id"] = holder.m_id,
            ["locked"] = holder.Locked.CurrentValue,
            ["beds"] = holder.m_gardenBeds.Select(Bed).ToList(),
        }).ToList();
    }

    private static Dictionary<string, object?> Bed(GardenBed bed)
    {
        // Without a grower the bed reports an empty slimeId, growth "empty", and null for stage
        // and livesLeft.
        var grower = bed.ProductionGrower.CurrentValue;
        var position = bed.Transform.Position;
        return new Dictionary<string, object?>
        {
            ["id"] = bed.m_id,
            ["slimeId"] = grower?.SlimeID ?? string.Empty,
            ["stage"] = grower?.CurrentStage,
            ["growth"] = grower is null ? "empty" : grower.Growing ? "growing" : "grown",
            ["livesLeft"] = grower is null ? null : bed.ActiveSlimeLifes,
            ["position"] = new[] { Math.Round(position.X, 3), Math.Round(position.Y, 3), Math.Round(position.Z, 3) },
        };
    }
}
