using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's stealables: each slime standing outside the farms, its kind, its slime, whether it is there, and a wild one's stage.</summary>
public static class StealablesReportSection
{
    public const string Key = "stealables";

    /// <summary>Taken on the last frame, before quitting unloads the scene; null before the farm is up.</summary>
    public static List<Dictionary<string, object?>>? Capture(GameSession session)
    {
        if (session.World.Scenes.ActiveScene is not { } scene)
        {
            return null;
        }

        var entries = new List<Dictionary<string, object?>>();
        foreach (var free in scene.FindComponents<StealableSlime>())
        {
            entries.Add(Entry(free, "free", free.m_slimeConfig.ID, free.Shown));
        }

        foreach (var paid in scene.FindComponents<StealableForAdsSlime>())
        {
            entries.Add(Entry(paid, "ad", paid.m_slimeConfig.ID, paid.Shown));
        }

        foreach (var wild in scene.FindComponents<HittableEnemySlime>())
        {
            var entry = Entry(wild, "wild", wild.m_slimeConfig.ID, wild.GameObject.ActiveInHierarchy);
            entry["stage"] = wild.CurrentStage;
            entry["regrowing"] = wild.IsGrowing;
            entries.Add(entry);
        }

        return entries;
    }

    private static Dictionary<string, object?> Entry(Component stealable, string kind, string slimeId, bool shown)
    {
        var p = stealable.Transform.Position;
        return new Dictionary<string, object?>
        {
            ["name"] = stealable.Name,
            ["kind"] = kind,
            ["slimeId"] = slimeId,
            ["shown"] = shown,
            ["position"] = new[] { Math.Round(p.X, 3), Math.Round(p.Y, 3), Math.Round(p.Z, 3) },
        };
    }
}
