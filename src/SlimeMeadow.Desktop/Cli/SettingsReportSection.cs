using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Character.Actions;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Platform.Haptics;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's settings: the record's levels and switches, the haptics switch in force, and the jump button's pulse.</summary>
public static class SettingsReportSection
{
    public const string Key = "settings";

    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        var container = session.World.ProjectContainer;
        var settings = container.TryResolve<SettingsDataController>();
        if (settings is null)
        {
            return null;
        }

        var data = settings.Data;
        var jumpHaptic = session.World.Scenes.ActiveScene?.FindComponent<JumpHaptic>();
        return new Dictionary<string, object?>
        {
            ["music"] = Channel(data.MusicVolume, data.MusicEnabled),
            ["sounds"] = Channel(data.SoundsVolume, data.SoundsEnabled),
            ["haptics"] = new Dictionary<string, object?>
            {
                ["saved"] = data.TapticEnabled,

                // What the game plays by now: the screen puts the record on the switch as it starts.
                ["active"] = container.TryResolve<HapticsService>()?.Enabled,
                ["jumpButton"] = jumpHaptic?.Enabled,
            },
            ["sensitivity"] = data.Sensitivity,
        };
    }

    private static Dictionary<string, object?> Channel(float decibels, bool enabled) => new()
    {
        ["decibels"] = Math.Round(decibels, 2),
        ["enabled"] = enabled,
    };
}
