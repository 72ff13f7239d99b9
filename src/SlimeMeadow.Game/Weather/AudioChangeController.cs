using System.Collections;
using R3;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Weather;

/// <summary>
/// Plays the music of the time of day on two sources and crossfades from one to the other when the
/// weather announces a state that calls for another piece; the evening keeps the day's music.
/// </summary>
public sealed class AudioChangeController : Component
{
    public AudioSource m_firstAudioSource = null!;
    public AudioSource m_secondAudioSource = null!;
    public float m_crossfadeDuration = 3f;
    public AudioClip m_daySound = null!;
    public AudioClip m_nightSound = null!;
    public AudioClip m_rainSound = null!;

    /// <summary>Where the time of day is announced: the weather's own stream unless a scene gives another.</summary>
    public Observable<TimeState> m_timeStates = WeatherController.OnTimeStateChanged;

    private AudioSource _currentSource = null!;
    private AudioSource _nextSource = null!;
    private float _targetVolume;
    private IDisposable? _disposable;
    private Coroutine? _fade;

    /// <summary>The piece playing now (the one faded to, once a fade has begun), or none.</summary>
    public AudioClip? Playing => _fade is { IsFinished: false } ? _nextSource.Clip : _currentSource?.Clip;

    protected override void Awake()
    {
        _currentSource = m_firstAudioSource;
        _nextSource = m_secondAudioSource;
        _targetVolume = m_firstAudioSource.Volume;
        _currentSource.Clip = m_daySound;
        _currentSource.Play();
        _disposable = m_timeStates.Subscribe(this, static (state, self) => self.OnTimeState(state));
    }

    private void OnTimeState(TimeState state)
    {
        switch (state)
        {
            case TimeState.Day or TimeState.Morning:
                CrossfadeTo(m_daySound);
                break;
            case TimeState.Night:
                CrossfadeTo(m_nightSound);
                break;
            case TimeState.Rain or TimeState.BloodyMoonRain:
                CrossfadeTo(m_rainSound);
                break;
        }
    }

    /// <summary>Fades over to <paramref name="newClip"/>, unless it is already what plays.</summary>
    public void CrossfadeTo(AudioClip newClip)
    {
        if (_currentSource.Clip == newClip && _currentSource.IsPlaying)
        {
            return;
        }

        // Two fades at once would each stop and swap the sources, and could leave both silent; a new
        // fade therefore first settles the one still running, then fades on from there.
        if (_fade is { IsFinished: false })
        {
            if (_nextSource.Clip == newClip)
            {
                return;
            }

            StopCoroutine(_fade);
            _currentSource.Stop();
            SwapSources();
        }

        _nextSource.Clip = newClip;
        _nextSource.Volume = 0f;
        _nextSource.Play();
        _fade = StartCoroutine(Fade());
    }

    /// <summary>Exchanges the playing source and the other one.</summary>
    public void SwapSources() => (_currentSource, _nextSource) = (_nextSource, _currentSource);

    private IEnumerator Fade()
    {
        var timer = 0f;
        while (timer < m_crossfadeDuration)
        {
            timer += World.Time.DeltaTime;
            var t = m_crossfadeDuration > 0f ? Math.Clamp(timer / m_crossfadeDuration, 0f, 1f) : 1f;
            _currentSource.Volume = _targetVolume * (1f - t);
            _nextSource.Volume = _targetVolume * t;
            yield return null;
        }

        _currentSource.Stop();
        SwapSources();
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _currentSource?.Stop();
        _nextSource?.Stop();
    }
}
