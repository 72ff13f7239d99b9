using R3;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>Plays the steal sound each time a steal paid for by an ad is completed.</summary>
public sealed class StealSound : Component
{
    /// <summary>The steal is a small triumph: a little louder than the source's usual level.</summary>
    public const float VolumeScale = 1.3f;

    public StealableForAdsSlime m_stealableForAdsSlime = null!;

    /// <summary>The source it plays on; taken from the game's mixer when none is given.</summary>
    public AudioSource? m_audioSource;

    public AudioClip? m_clip;

    [Inject(Optional = true)]
    public AudioMixer? m_audioMixer;

    private IDisposable? _disposable;
    private bool _ownsSource;
    private int _played;

    /// <summary>How many times the sound was played.</summary>
    public int Played => _played;

    protected override void Awake() =>
        _disposable = m_stealableForAdsSlime.OnStealCompleted.Subscribe(this, static (_, self) => self.Play());

    private void Play()
    {
        if (m_clip is null)
        {
            return;
        }

        if (m_audioSource is null && m_audioMixer is not null)
        {
            m_audioSource = m_audioMixer.CreateSource(AudioBusKind.Effects);
            _ownsSource = true;
        }

        if (m_audioSource is null)
        {
            return;
        }

        m_audioSource.PlayOneShot(m_clip, VolumeScale);
        _played++;
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        if (_ownsSource)
        {
            m_audioSource?.Release();
        }
    }
}
