using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Settings;

/// <summary>Sets the music and effect levels, in decibels, on the mixer's two named parameters.</summary>
public sealed class SoundVolumeController : Component
{
    public const string MusicVolume = AudioMixer.MusicParameter;
    public const string SFXVolume = AudioMixer.EffectsParameter;

    /// <summary>The level a switched-off channel is set to.</summary>
    public const float Off = AudioMixer.SilentDecibels;

    [Inject]
    public AudioMixer m_audioMixer = null!;

    /// <summary>The music level last set, in decibels.</summary>
    public float CurrentMusicVolume { get; private set; }

    /// <summary>The effect level last set, in decibels.</summary>
    public float CurrentSFXVolume { get; private set; }

    public void Init(float soundVolume, float musicVolume)
    {
        SetMusicVolume(musicVolume);
        SetSoundVolume(soundVolume);
    }

    public void SetMusicVolume(float volume)
    {
        SetVolume(MusicVolume, volume);
        CurrentMusicVolume = volume;
    }

    public void SetSoundVolume(float volume)
    {
        SetVolume(SFXVolume, volume);
        CurrentSFXVolume = volume;
    }

    public void SetVolume(string name, float value) => m_audioMixer.SetFloat(name, value);
}
