using System.Text.Json;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Boot;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>Writes the JSON snapshot a person wants in a bug report: wallet, profile, inventory, idle time, frames.</summary>
public static class GameReportWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static void Write(string path, GameSession session, RunStats stats)
    {
        var report = Build(session, stats);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, JsonSerializer.Serialize(report, Indented));
    }

    public static Dictionary<string, object?> Build(GameSession session, RunStats stats)
    {
        var container = session.World.ProjectContainer;
        var wallet = container.Resolve<PlayerStatsController>().Data;
        var profile = container.Resolve<PlayerUserDataController>().Data;
        var inventory = container.Resolve<PlayerInventory>().Data;
        var idle = container.Resolve<IdleTimeCounter>();

        return new Dictionary<string, object?>
        {
            ["wallet"] = new Dictionary<string, object?>
            {
                ["softCredits"] = wallet.SoftCredits.Value,
                ["hardCredits"] = wallet.HardCredits.Value,
            },
            ["profile"] = new Dictionary<string, object?>
            {
                ["launches"] = profile.Launches,
                ["tutorialFinished"] = profile.TutorialFinished,
                ["completedTutorialStages"] = profile.CompletedTutorialStages,
                ["plantedSlimes"] = profile.PlantedSlimes,
                ["completedStealsCount"] = profile.CompletedStealsCount,
            },
            ["inventory"] = new Dictionary<string, object?>
            {
                ["activeIndex"] = inventory.ActiveSlot.CurrentValue,
                ["slots"] = inventory.GetAllSlots()
                    .Select(slot => new Dictionary<string, object?>
                    {
                        ["id"] = slot.Data.ID,
                        ["type"] = slot.Config.Type.ToString(),
                        ["amount"] = slot.Data.Amount.Value,
                    })
                    .ToList(),
            },
            ["idleTime"] = new Dictionary<string, object?>
            {
                ["timePassed"] = idle.TimePassed,
                ["timeIsCorrupted"] = idle.TimeIsCorrupted,
            },
            ["frames"] = stats.Frames,
            ["framesPerSecond"] = Math.Round(stats.FramesPerSecond, 1),
            ["wallTimeSeconds"] = Math.Round(stats.WallTime.TotalSeconds, 3),
            ["dataFolder"] = session.DataFolder,
        };
    }
}
