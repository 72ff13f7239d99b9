using System.Numerics;
using R3;
using SlimeMeadow.Game.Character;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Bots;

/// <summary>The music an entertaining bot dances to: it plays while the bot dances, and only a player nearer than ten units hears it.</summary>
public sealed class DancerMusic : Component
{
    public const float HearingDistance = 10f;

    public AudioSource? m_audioSource;
    public EntertainingBot? m_entertainingBot;

    /// <summary>Where a source of its own comes from when none is given, with the clip and level it plays.</summary>
    [Inject(Optional = true)]
    public AudioMixer? m_audioMixer;

    public AudioClip? m_clip;
    public float m_volume = 0.6f;

    private float _defaultVolume;
    private PlayerStateMachine? _playerStateMachine;
    private IDisposable? _disposable;

    public bool IsPlaying => m_audioSource?.IsPlaying ?? false;

    protected override void Awake()
    {
        if (m_audioSource is null && m_audioMixer is { } mixer && m_clip is not null)
        {
            m_audioSource = mixer.CreateSource(AudioBusKind.Music);
            m_audioSource.Clip = m_clip;
            m_audioSource.Loop = true;
            m_audioSource.Volume = m_volume;
        }
    }

    protected override void Start()
    {
        if (m_entertainingBot is not null)
        {
            _disposable = m_entertainingBot.OnCurrentStateChange.Subscribe(OnState);
        }

        _playerStateMachine = Scene.Container.TryResolve<PlayerStateMachine>();
        _defaultVolume = m_audioSource?.Volume ?? 0f;
        if (m_entertainingBot?.CurrentState is { } current)
        {
            // The bot may have entered its first state before this component started.
            OnState(current);
        }
    }

    protected override void Update()
    {
        if (m_audioSource is null || _playerStateMachine is not { IsDestroyed: false } player)
        {
            return;
        }

        var near = Vector3.Distance(player.Transform.Position, Transform.Position) < HearingDistance;
        m_audioSource.Volume = near ? _defaultVolume : 0f;
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        m_audioSource?.Release();
    }

    private void OnState(AIState state)
    {
        if (m_audioSource is null)
        {
            return;
        }

        if (state is DancerState)
        {
            if (!m_audioSource.IsPlaying)
            {
                m_audioSource.Play();
            }
        }
        else
        {
            m_audioSource.Stop();
        }
    }
}
