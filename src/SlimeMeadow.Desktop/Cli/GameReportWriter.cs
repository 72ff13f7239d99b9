/*
 * Gathers the game's state into nested dictionaries and writes them as one indented JSON file. The
 * caller takes the character and the scene sections while the scene is still loaded, quits the
 * world, then hands both to the write step. That step builds the full report and saves it. Wallet,
 * profile, inventory and idle time are read only at build time, so they show what the quit's saves
 * left, while the scene parts show the last frame.
 */
using System.Text.Json;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>Writes the JSON snapshot a person wants in a bug report: wallet, profile, inventory, idle time, the character, frames, and the scene's beds, pickups, interaction and weather.</summary>
public static class GameReportWriter
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Call after the world has quit, passing what `Character` and `SceneSections` returned before
    /// it; an argument left null is captured from the session at this point instead. Failures are
    /// not caught here: `GameRunner.Run` logs them and exits with 3.
    /// </summary>
    public static void Write(string path, GameSession session, RunStats stats, Dictionary<string, object?>? character = null, IReadOnlyDictionary<string, object?>? sections = null)
    {
        // Built before the file is opened, because opening empties it: if building throws, an
        // earlier report at the path is still intact.
        var report = Build(session, stats, character, sections);
        // The full path gives a bare name such as `report.json` the current directory as its
        // folder; without it the folder would be an empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // The snapshot holds the wallet and the profile: the player's alone, whatever the umask.
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        // Setting `UnixCreateMode` on Windows throws, hence the guard. The mode applies only to a
        // file this call creates, so an existing one needs the second step below.
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnlyFile.FileMode;
        }

        // Opened empty, and the mode is set through its handle before any text is written, so the
        // content never sits in the file under an older, wider mode.
        using var stream = new FileStream(path, options);
        if (!OperatingSystem.IsWindows())
        {
            // A report left from an earlier run keeps its mode otherwise.
            File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnlyFile.FileMode);
        }

        // Declared after the stream and so disposed before it, which flushes the buffered text
        // while the stream is still open.
        using var writer = new StreamWriter(stream);
        writer.Write(JsonSerializer.Serialize(report, Indented));
    }

    /// <summary>The sections that describe the live scene (the beds, the pickups, the interaction), taken before a quit unloads it.</summary>
    public static Dictionary<string, object?> SceneSections(GameSession session) => new()
    {
        [GardenBedsReportSection.Key] = GardenBedsReportSection.Capture(session),
        [BotBedsReportSection.Key] = BotBedsReportSection.Capture(session),
        [PickupsReportSection.Key] = PickupsReportSection.Capture(session),
        [StealablesReportSection.Key] = StealablesReportSection.Capture(session),
        [SoundReportSection.Key] = SoundReportSection.Capture(session),
        [SettingsReportSection.Key] = SettingsReportSection.Capture(session),
        [EggShopReportSection.Key] = EggShopReportSection.Capture(session),
        [InteractionReport.Key] = InteractionReport.Capture(session),
        [SellShopReportSection.Key] = SellShopReportSection.Capture(session),
        [WeatherReportSection.Key] = WeatherReportSection.Capture(session),
        [TutorialReportSection.Key] = TutorialReportSection.Capture(session),
        [BotsReportSection.Key] = BotsReportSection.Capture(session),
    };

    /// <summary>Where the player's character is and what it is doing; null before the farm is up.</summary>
    public static Dictionary<string, object?>? Character(GameSession session)
    {
        // The chain gives null both without an active scene and when its container holds no
        // player.
        var player = session.World.Scenes.ActiveScene?.Container.TryResolve<PlayerStateMachine>();
        if (player is null || player.IsDestroyed)
        {
            return null;
        }

        var position = player.Transform.Position;
        var forward = player.Transform.Forward;
        var velocity = player.Body.Velocity;
        return new Dictionary<string, object?>
        {
            ["position"] = Round(position),
            ["facing"] = Math.Round(MathUtil.HeadingDegrees(forward), 1),
            ["state"] = player.CurrentState?.GetType().Name,
            ["grounded"] = player.SurfaceTracker.IsGrounded,
            ["velocity"] = Round(velocity),
        };
    }

    /// <summary>
    /// Gives a plain array, for example 1.23456 becomes 1.235. The serializer skips public fields
    /// by default, and a `Vector3` keeps X, Y and Z in fields.
    /// </summary>
    private static double[] Round(System.Numerics.Vector3 v) => [Math.Round(v.X, 3), Math.Round(v.Y, 3), Math.Round(v.Z, 3)];

    /// <summary>The report; <paramref name="sections"/> are parts taken on the last frame (the scene's pickups …), added under their keys.</summary>
    public static Dictionary<string, object?> Build(GameSession session, RunStats stats, Dictionary<string, object?>? character = null, IReadOnlyDictionary<string, object?>? sections = null)
    {
        // These come from the project's container, not the scene's, since this also runs after
        // quitting has unloaded the scene.
        var container = session.World.ProjectContainer;
        var wallet = container.Resolve<PlayerStatsController>().Data;
        var profile = container.Resolve<PlayerUserDataController>().Data;
        var inventory = container.Resolve<PlayerInventory>().Data;
        var idle = container.Resolve<IdleTimeCounter>();

        var report = new Dictionary<string, object?>
        {
            ["wallet"] = new Dictionary<string, object?>
            {
                ["softCredits"] = wallet.SoftCredits.CurrentValue,
                ["hardCredits"] = wallet.HardCredits.CurrentValue,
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
            ["character"] = character ?? Character(session),
            ["frames"] = stats.Frames,
            ["framesPerSecond"] = Math.Round(stats.FramesPerSecond, 1),
            ["wallTimeSeconds"] = Math.Round(stats.WallTime.TotalSeconds, 3),
            ["dataFolder"] = session.DataFolder,
        };
        // A section captured as null keeps its key, so a farm without neighbours reports
        // `"botBeds": null`. A section whose key matches one above replaces that entry.
        foreach (var (key, section) in sections ?? SceneSections(session))
        {
            report[key] = section;
        }

        return report;
    }
}
