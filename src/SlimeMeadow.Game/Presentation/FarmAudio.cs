using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Presentation;

/// <summary>
/// The farm's sound: takes two music sources and effects sources from the game's mixer and puts
/// the music crossfade, the effect sounds and the drops' pickup sound on its object; the sources go
/// back to the mixer with the scene. The levels of the two buses are the settings screen's to set.
/// </summary>
public sealed class FarmAudio : Component
{
    /// <summary>The music's own level under its bus; the effects sit a little above it.</summary>
    public float m_musicVolume = 0.6f;

    /// <summary>
    /// The jump sounds a tester can pick between in the developer overlay, filled here with the
    /// game's jumps; a pick plays the new sound once on a source of its own, so it is heard at once.
    /// </summary>
    public SoundsHolder? m_jumpSounds;

    [Inject]
    public AudioMixer m_audioMixer = null!;

    [Inject]
    public GameSounds m_sounds = null!;

    private readonly List<AudioSource> _sources = [];

    public AudioChangeController Music { get; private set; } = null!;

    protected override void Awake()
    {
        if (m_jumpSounds is not null)
        {
            m_jumpSounds.m_audioSource = Source(AudioBusKind.Effects);
            m_jumpSounds.m_sounds = [.. new[] { GameSounds.Jump, GameSounds.JumpSpring, GameSounds.JumpHop }.Select(m_sounds.Effect).OfType<AudioClip>()];
        }

        var first = Source(AudioBusKind.Music);
        var second = Source(AudioBusKind.Music);
        first.Loop = second.Loop = true;
        first.Volume = second.Volume = m_musicVolume;
        Music = GameObject.AddComponent(new AudioChangeController
        {
            m_firstAudioSource = first,
            m_secondAudioSource = second,
            m_daySound = m_sounds.DaySound,
            m_nightSound = m_sounds.NightSound,
            m_rainSound = m_sounds.RainSound,
        });
        GameObject.AddComponent(new EffectSounds
        {
            m_audioSource = Source(AudioBusKind.Effects),
            m_sounds = m_sounds,
            m_jumpSounds = m_jumpSounds,
        });
        GameObject.AddComponent(new DropPickupSound
        {
            m_audioSource = Source(AudioBusKind.Effects),
            m_clip = m_sounds.Effect(GameSounds.Pickup),
        });
    }

    private AudioSource Source(AudioBusKind bus)
    {
        var source = m_audioMixer.CreateSource(bus);
        _sources.Add(source);
        return source;
    }

    protected override void OnDestroy()
    {
        foreach (var source in _sources)
        {
            source.Release();
        }
    }
}
