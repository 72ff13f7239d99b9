using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Platform.Audio;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's sound: the music piece playing and the two buses' levels.</summary>
public static class SoundReportSection
{
    public const string Key = "sound";

    /// <summary>Taken on the last frame, before quitting unloads the scene (the music lives in it).</summary>
    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        var mixer = session.World.ProjectContainer.TryResolve<AudioMixer>();
        if (mixer is null)
        {
            return null;
        }

        var music = session.World.Scenes.ActiveScene?.FindComponent<FarmAudio>()?.Music;
        return new Dictionary<string, object?>
        {
            ["music"] = music?.Playing?.Name,
            ["buses"] = new Dictionary<string, object?>
            {
                [AudioMixer.MusicParameter] = Bus(mixer, AudioMixer.MusicParameter, AudioBusKind.Music),
                [AudioMixer.EffectsParameter] = Bus(mixer, AudioMixer.EffectsParameter, AudioBusKind.Effects),
            },
        };
    }

    private static Dictionary<string, object?> Bus(AudioMixer mixer, string parameter, AudioBusKind bus) => new()
    {
        ["decibels"] = mixer.GetFloat(parameter, out var db) ? Math.Round(db, 2) : null,
        ["gain"] = Math.Round(mixer.LevelOf(bus), 4),
    };
}
