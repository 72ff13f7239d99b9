using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The sounds of one row of beds, heard only near it: one-shots for appearing, hits and grown
/// slimes, and one growing loop that runs while at least one slime of the row grows.
/// </summary>
public sealed class GardenBedsAudioAssigner : Component
{
    /// <summary>Farther from the row than this, in world units, its sounds fall silent.</summary>
    public const float HearingDistance = 10f;

    public const float AppearScale = 1.3f;
    public const float HitScale = 1.55f;
    public const float GrowedScale = 1f;

    /// <summary>The one-shot source; taken from the mixer when none is given.</summary>
    public AudioSource? m_audioSource;

    /// <summary>The growing loop's source; taken from the mixer when none is given.</summary>
    public AudioSource? m_growAudioSource;

    public AudioClip? m_appearSound;
    public AudioClip? m_growSound;
    public AudioClip? m_growedSound;
    public AudioClip? m_hitSound;

    /// <summary>The one-shots' level; the louder scales above stay below the bus's full level.</summary>
    public float m_volume = 0.6f;

    public float m_growVolume = 0.3f;

    [Inject(Optional = true)]
    public AudioMixer? m_audioMixer;

    [Inject(Optional = true)]
    public GameSounds? m_sounds;

    private float _defaultGrowVolume;
    private float _defaultVolume;
    private PlayerStateMachine? _playerStateMachine;
    private readonly Subject<string> _played = new();
    private int _growQueue;
    private bool _ownsSources;

    /// <summary>The name of each one-shot played and of each start and stop of the loop ("grow_start", "grow_stop").</summary>
    public Observable<string> Played => _played;

    /// <summary>How many slimes of the row are growing, as far as the row has been told.</summary>
    public int GrowQueue => _growQueue;

    /// <summary>True while the growing loop plays.</summary>
    public bool GrowLoopPlaying => m_growAudioSource?.IsPlaying ?? false;

    /// <summary>True while the player is near enough to hear the row.</summary>
    public bool Audible { get; private set; } = true;

    protected override void Awake()
    {
        if (m_audioSource is null && m_growAudioSource is null && m_audioMixer is { } mixer)
        {
            m_audioSource = mixer.CreateSource(AudioBusKind.Effects);
            m_growAudioSource = mixer.CreateSource(AudioBusKind.Effects);
            m_audioSource.Volume = m_volume;
            m_growAudioSource.Volume = m_growVolume;
            _ownsSources = true;
        }

        if (m_sounds is { } sounds)
        {
            m_appearSound ??= sounds.Effect(GameSounds.SlimeAppear);
            m_growSound ??= sounds.SlimeGrowLoop;
            m_growedSound ??= sounds.Effect(GameSounds.SlimeGrown);
            m_hitSound ??= sounds.Effect(GameSounds.SlimeHit);
        }

        // Ready before any bed starts: a slime restored at start-up may already ask for the loop.
        if (m_growAudioSource is { } grow)
        {
            grow.Clip = m_growSound;
            grow.Loop = true;
            _defaultGrowVolume = grow.Volume;
        }

        _defaultVolume = m_audioSource?.Volume ?? 0f;
    }

    protected override void Start() => _playerStateMachine = Scene.Container.TryResolve<PlayerStateMachine>();

    protected override void Update()
    {
        // Without a player there is nobody to be far from.
        Audible = _playerStateMachine is not { IsDestroyed: false } player
            || System.Numerics.Vector3.Distance(player.Transform.Position, Transform.Position) < HearingDistance;
        if (m_audioSource is { } source)
        {
            source.Volume = Audible ? _defaultVolume : 0f;
        }

        if (m_growAudioSource is { } grow)
        {
            grow.Volume = Audible ? _defaultGrowVolume : 0f;
        }
    }

    public void PlayAppear() => OneShot(m_appearSound, AppearScale, GameSounds.SlimeAppear);

    public void PlayHitted() => OneShot(m_hitSound, HitScale, GameSounds.SlimeHit);

    /// <summary>One more slime of the row grows: the loop starts again from its beginning.</summary>
    public void PlayGrow()
    {
        _growQueue++;
        if (m_growAudioSource is { } grow)
        {
            grow.Play();
        }

        _played.OnNext("grow_start");
    }

    /// <summary>A slime of the row is grown: the loop stops with the last one, and the grown sound plays.</summary>
    public void PlayGrowed()
    {
        LeaveQueue();
        OneShot(m_growedSound, GrowedScale, GameSounds.SlimeGrown);
    }

    /// <summary>A slime left the row: a growing one leaves the loop's count, a grown one was not in it.</summary>
    public void DeleteFromGrowQueue(bool grow)
    {
        if (grow)
        {
            LeaveQueue();
        }
    }

    protected override void OnDestroy()
    {
        if (_ownsSources)
        {
            m_audioSource?.Release();
            m_growAudioSource?.Release();
        }

        _played.Dispose();
    }

    private void LeaveQueue()
    {
        _growQueue--;
        if (_growQueue <= 0)
        {
            _growQueue = 0;
            if (m_growAudioSource is { IsPlaying: true } grow)
            {
                grow.Stop();
                _played.OnNext("grow_stop");
            }
        }
    }

    private void OneShot(AudioClip? clip, float scale, string name)
    {
        if (clip is not null && m_audioSource is { } source)
        {
            source.PlayOneShot(clip, scale);
            _played.OnNext(name);
        }
    }
}
