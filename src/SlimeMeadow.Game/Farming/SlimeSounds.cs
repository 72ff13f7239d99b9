using R3;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// A slime's own sounds, for a slime that stands without a row to play them: its appearing, hits,
/// a growing loop while it grows, and the grown sound. On the farm's beds the row's sound plays
/// them instead, so the farm's slimes carry it switched off.
/// </summary>
public sealed class SlimeSounds : Component, IVisualPart
{
    public bool m_enabled = true;

    public AudioSource? m_shortAudioSource;
    public AudioSource? m_longAudioSource;
    public AudioClip? m_appearSound;
    public AudioClip? m_growSound;
    public AudioClip? m_growedSound;
    public AudioClip? m_hittedSound;

    [Inject(Optional = true)]
    public AudioMixer? m_audioMixer;

    [Inject(Optional = true)]
    public GameSounds? m_sounds;

    private GardenBed? _gardenBed;
    private IDisposable? _disposable;
    private IDisposable? _subDisposable;
    private bool _ownsSources;

    public void Setup(GardenBed gardenBed)
    {
        if (!m_enabled)
        {
            return;
        }

        _gardenBed = gardenBed;
        TakeDefaults();
        if (m_longAudioSource is { } longSource)
        {
            longSource.Clip = m_growSound;
            longSource.Loop = true;
        }

        _disposable?.Dispose();
        _disposable = Disposable.Combine(
            gardenBed.OnSlimePlaced.Subscribe(this, static (_, self) => self.OneShot(self.m_appearSound)),
            gardenBed.ProductionGrower.Subscribe(this, static (grower, self) => self.Follow(grower)));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _subDisposable?.Dispose();
        if (_ownsSources)
        {
            m_shortAudioSource?.Release();
            m_longAudioSource?.Release();
        }
    }

    private void Follow(ProductionGrower? grower) =>
        GrowerSubscription.FollowPhase(ref _subDisposable, grower, this,
            onHitted: static (_, self) => self.OneShot(self.m_hittedSound),
            onGrowPhase: static (growing, self) =>
            {
                if (growing)
                {
                    self.m_longAudioSource?.Play();
                    return;
                }

                self.m_longAudioSource?.Stop();
                self.OneShot(self.m_growedSound);
            });

    // A slime built without sources or clips takes them from the game's mixer and sound set.
    private void TakeDefaults()
    {
        if (m_shortAudioSource is null && m_longAudioSource is null && m_audioMixer is { } mixer)
        {
            m_shortAudioSource = mixer.CreateSource(AudioBusKind.Effects);
            m_longAudioSource = mixer.CreateSource(AudioBusKind.Effects);
            m_longAudioSource.Volume = 0.3f;
            _ownsSources = true;
        }

        if (m_sounds is { } sounds)
        {
            m_appearSound ??= sounds.Effect(GameSounds.SlimeAppear);
            m_growSound ??= sounds.SlimeGrowLoop;
            m_growedSound ??= sounds.Effect(GameSounds.SlimeGrown);
            m_hittedSound ??= sounds.Effect(GameSounds.SlimeHit);
        }
    }

    private void OneShot(AudioClip? clip)
    {
        if (clip is not null)
        {
            m_shortAudioSource?.PlayOneShot(clip);
        }
    }
}
