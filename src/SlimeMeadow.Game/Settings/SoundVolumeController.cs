using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Settings;

/// <summary>Sets the music and sound-effect levels, in decibels, on the sound mix's two bus parameters.</summary>
public sealed class SoundVolumeController : Component
{
    /// <summary>The music bus's level parameter.</summary>
    public const string MusicVolumeParameter = "BGMVolume";

    /// <summary>The sound-effect bus's level parameter.</summary>
    public const string SfxVolumeParameter = "SFXVolume";

    [Inject]
    public IMixerParameters m_audioMixer = null!;

    /// <summary>The music level last set, in decibels.</summary>
    public float CurrentMusicVolume { get; private set; }

    /// <summary>The sound-effect level last set, in decibels.</summary>
    public float CurrentSfxVolume { get; private set; }

    public void Init(float soundVolume, float musicVolume)
    {
        SetMusicVolume(musicVolume);
        SetSoundVolume(soundVolume);
    }

    public void SetMusicVolume(float volume)
    {
        SetVolume(MusicVolumeParameter, volume);
        CurrentMusicVolume = volume;
    }

    public void SetSoundVolume(float volume)
    {
        SetVolume(SfxVolumeParameter, volume);
        CurrentSfxVolume = volume;
    }

    public void SetVolume(string name, float value) => m_audioMixer.SetFloat(name, value);
}
