/*
 * Boots the game twice over one data folder and edits the stored settings in between. The second
 * boot is judged from three sides: the levels in the mixer, the settings data held in memory and
 * the warnings in the captured log.
 */
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Tests.Scenarios;

/// <summary>The booted game: the saved settings, mended where they are out of range, reach the sound mix at start.</summary>
public sealed class SettingsScenarioTests
{
    [Fact]
    public void A_saved_record_with_music_off_and_a_too_loud_sound_level_starts_with_music_silent_and_sounds_at_full_level()
    {
        using var temp = new TempFolder();
        var data = temp.PathOf("data");
        using (var first = GameHarness.Boot(data))
        {
            first.Quit();
        }

        using (var store = new SqlitePreferenceStore(Path.Combine(data, "saves.db")))
        {
            store.SetString("SettingsData", """{"SoundsVolume":35,"SoundsEnabled":true,"MusicVolume":-6,"MusicEnabled":false,"Sensitivity":40,"TapticEnabled":true}""");
            store.Flush();
        }

        // Capturing has to begin before the boot, or a warning logged while the game starts would
        // be missed.
        using var capture = Log.Capture();
        using var game = GameHarness.Boot(data);
        game.StepUntilFarm();
        game.Step(2);

        var mixer = game.Resolve<AudioMixer>();
        Assert.True(mixer.GetFloat(AudioMixer.MusicParameter, out var music));
        Assert.True(mixer.GetFloat(AudioMixer.EffectsParameter, out var sounds));
        // Music is switched off, so the mixer gets -80, the bottom of the range; the sound level
        // of 35 is brought down to 0, the top.
        Assert.Equal((-80f, 0f), (music, sounds));
        var settings = game.Resolve<SettingsDataController>().Data;
        // Switching music off leaves its saved level of -6 in the data. Sensitivity 40 comes back
        // as 6.
        Assert.Equal((-6f, 0f, 6), (settings.MusicVolume, settings.SoundsVolume, settings.Sensitivity));
        Assert.Contains(capture.Messages(LogLevel.Warning), m => m.Contains("SoundsVolume is 35, outside -80..0", StringComparison.Ordinal));
    }
}
