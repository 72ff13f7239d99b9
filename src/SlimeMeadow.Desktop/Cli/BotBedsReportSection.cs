using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Bots;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's section on the neighbours' farms: every bot bed with its count of plantings and whether it is full.</summary>
public static class BotBedsReportSection
{
    public const string Key = "botBeds";

    /// <summary>The beds as they stand now; null before the farm is up, or on a farm without neighbours.</summary>
    public static List<Dictionary<string, object?>>? Capture(GameSession session)
    {
        var scene = session.World.Scenes.ActiveScene;
        if (scene is null || scene.IsUnloaded)
        {
            return null;
        }

        var beds = scene.FindComponents<AIGardenBed>();
        if (beds.Count == 0)
        {
            return null;
        }

        return beds.Select(bed => new Dictionary<string, object?>
        {
            ["id"] = bed.m_id,
            ["upgrades"] = bed.Upgrades,
            ["full"] = bed.IsFull,
        }).ToList();
    }
}
