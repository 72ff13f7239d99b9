using System.Collections;
using System.Numerics;
using R3;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Weather;

/// <summary>
/// Drives the farm's time of day and weather: counts down each state, walks the fixed cycle, blends
/// the sun and the sky towards each new state, then switches rain and clouds and announces it.
/// </summary>
public sealed class WeatherController : Component
{
    private const float CloudEmissionRate = 50f;
    private const int CloudMaxParticles = 30;

    // One announcement stream per running game, whichever of its controllers announces.
    private static readonly WorldLocal<Subject<TimeState>> TimeStateChanged = new(static () => new());

    public float m_morningDuration = 20f;
    public float m_dayDuration = 200f;
    public float m_eveningDuration = 20f;
    public float m_nightDuration = 60f;
    public float m_rainDuration = 60f;
    public float m_bloodyRainDuration = 60f;
    public DirectionalLight? m_sunLight;

    /// <summary>The authored light of the states that have one (a low, warm sun in the morning and evening).</summary>
    public IReadOnlyDictionary<TimeState, SunLook> m_lights = new Dictionary<TimeState, SunLook>();
    public Color m_dayColor = new(1f, 0.95f, 0.84f, 1f);
    public Color m_nightColor = new(0.05f, 0.05f, 0.2f, 1f);
    public Color m_rainColor = new(0.4f, 0.4f, 0.5f, 1f);
    public SkyMaterial m_morningSkybox = new();
    public SkyMaterial m_daySkybox = new();
    public SkyMaterial m_eveningSkybox = new();
    public SkyMaterial m_nightSkybox = new();
    public SkyMaterial m_rainSkybox = new();
    public SkyMaterial m_bloodyMoonRainSkybox = new();
    public ParticleSystem? m_rainParticles;

    /// <summary>The drops splashing on the grass, which come and go with the rain.</summary>
    public ParticleSystem? m_rainSplashes;
    public ParticleSystem[]? m_clouds;

    /// <summary>The scene's sky, which each transition repaints.</summary>
    public Sky? m_sky;

    /// <summary>A developer start: begin at this state's first step, its look already in place. None starts with day as a player's game does.</summary>
    public TimeState? m_startState;

    private TimeState _currentState;
    private float _stateTimer;
    private int _cycleStep;
    private Coroutine? _transitionRoutine;
    private bool _announceOnFirstFrame;

    // The farm's own sun, which every state's light is worked out from.
    private Quaternion _authoredRotation = Quaternion.Identity;
    private Color _authoredAmbient;

    /// <summary>
    /// One stream for the whole game (each running game has its own): a new time of day or weather, announced when its lighting
    /// change has finished. Subscribers get no value on subscription.
    /// </summary>
    public static Observable<TimeState> OnTimeStateChanged => TimeStateChanged.Value;

    /// <summary>Seconds left in the current state.</summary>
    public float StateTimer => _stateTimer;

    /// <summary>The position in the cycle, 0 to 13.</summary>
    public int CycleStep => _cycleStep;

    /// <summary>Whether the light is still changing towards the current state.</summary>
    public bool IsTransitioning => _transitionRoutine is not null;

    /// <summary>Announces <paramref name="state"/> to every listener.</summary>
    public static void PublishTimeState(TimeState state) => TimeStateChanged.Value.OnNext(state);

    public TimeState GetCurrentState() => _currentState;

    /// <summary>How long <paramref name="state"/> lasts with this controller's durations.</summary>
    public float DurationOf(TimeState state) => state switch
    {
        TimeState.Day => m_dayDuration,
        TimeState.Evening => m_eveningDuration,
        TimeState.Night => m_nightDuration,
        TimeState.Morning => m_morningDuration,
        TimeState.Rain => m_rainDuration,
        TimeState.BloodyMoonRain => m_bloodyRainDuration,
        _ => m_dayDuration,
    };

    protected override void Start()
    {
        if (m_sunLight is { } light)
        {
            _authoredRotation = light.Transform.Rotation;
            _authoredAmbient = light.BaseAmbient;
        }

        if (m_startState is { } start)
        {
            _cycleStep = Math.Max(0, WeatherCycle.FirstStepOf(start));
            _currentState = start;
            _stateTimer = DurationOf(start);
            ApplyLookAtOnce(start);

            // The beds' night bonus and the rest listen from their own start, which may come after
            // this one: the state is announced on the first frame, once everything has started.
            _announceOnFirstFrame = true;
            return;
        }

        _cycleStep = 0;
        EnterState(WeatherCycle.StateAt(0));
    }

    protected override void Update()
    {
        if (_announceOnFirstFrame)
        {
            _announceOnFirstFrame = false;
            TimeStateChanged.In(World).OnNext(_currentState);
        }

        _stateTimer -= World.Time.DeltaTime;
        if (_stateTimer <= 0f)
        {
            // What the frame overshot is dropped: the new state gets its whole duration.
            _cycleStep = (_cycleStep + 1) % WeatherCycle.Length;
            EnterState(WeatherCycle.StateAt(_cycleStep));
        }
    }

    private void EnterState(TimeState state)
    {
        _currentState = state;
        _stateTimer = DurationOf(state);
        if (_transitionRoutine is not null)
        {
            // A state shorter than the blend cuts the old one short; the old state is never announced.
            StopCoroutine(_transitionRoutine);
            _transitionRoutine = null;
        }

        _transitionRoutine = StartCoroutine(Transition(state));
    }

    private IEnumerator Transition(TimeState state)
    {
        var elapsed = 0f;
        var sun = m_sunLight;
        var startColor = sun?.Color ?? Color.White;
        var startIntensity = sun?.Intensity ?? 1f;
        var targetColor = TargetColor(state, startColor);
        var targetIntensity = TargetIntensity(state);
        var startRotation = sun?.Transform.Rotation ?? Quaternion.Identity;
        var targetRotation = TargetRotation(state);
        var startAmbient = sun?.BaseAmbient ?? _authoredAmbient;
        var targetAmbient = TargetAmbient(state);
        var startSky = m_sky?.Material;
        var targetSky = SkyOf(state);

        while (elapsed < WeatherCycle.TransitionSeconds)
        {
            var t = Math.Clamp(elapsed / WeatherCycle.TransitionSeconds, 0f, 1f);
            if (sun is not null)
            {
                sun.Color = Color.Lerp(startColor, targetColor, t);
                sun.Intensity = startIntensity + (targetIntensity - startIntensity) * t;
                sun.Transform.Rotation = Quaternion.Slerp(startRotation, targetRotation, t);
                sun.BaseAmbient = Color.Lerp(startAmbient, targetAmbient, t);
            }

            if (m_sky is not null && startSky is not null)
            {
                m_sky.Blend(startSky, targetSky, elapsed / WeatherCycle.TransitionSeconds);
            }

            elapsed += World.Time.DeltaTime;
            sun?.UpdateEnvironment(m_sky);
            yield return null;
        }

        if (sun is not null)
        {
            sun.Color = targetColor;
            sun.Intensity = targetIntensity;
            sun.Transform.Rotation = targetRotation;
            sun.BaseAmbient = targetAmbient;
            sun.UpdateEnvironment(m_sky);
        }

        FinishTransition(state);
    }

    private void ApplyLookAtOnce(TimeState state)
    {
        if (m_sunLight is { } sun)
        {
            sun.Color = TargetColor(state, sun.Color);
            sun.Intensity = TargetIntensity(state);
            sun.Transform.Rotation = TargetRotation(state);
            sun.BaseAmbient = TargetAmbient(state);
        }

        m_sky?.Apply(SkyOf(state));
        m_sunLight?.UpdateEnvironment(m_sky);
        SwitchRainAndClouds(state);
    }

    private void FinishTransition(TimeState state)
    {
        SwitchRainAndClouds(state);
        _transitionRoutine = null;
        TimeStateChanged.In(World).OnNext(_currentState);
    }

    private void SwitchRainAndClouds(TimeState state)
    {
        var raining = state is TimeState.Rain or TimeState.BloodyMoonRain;
        foreach (var particles in (ReadOnlySpan<ParticleSystem?>)[m_rainParticles, m_rainSplashes])
        {
            if (raining)
            {
                particles?.Play();
            }
            else
            {
                particles?.Stop();
            }
        }

        var cloudy = state is TimeState.Day or TimeState.Morning;
        foreach (var clouds in m_clouds ?? [])
        {
            clouds.EmissionRate = cloudy ? CloudEmissionRate : 0f;
            clouds.MaxParticles = cloudy ? CloudMaxParticles : 0;
        }
    }

    /// <summary>
    /// Where the sun of <paramref name="state"/> shines from: the farm's own sun, raised or lowered
    /// to the state's elevation and swung round by its turn.
    /// </summary>
    public Quaternion TargetRotation(TimeState state)
    {
        if (!m_lights.TryGetValue(state, out var look) || (look.Elevation is null && look.Turn is null))
        {
            return _authoredRotation;
        }

        var forward = Vector3.Transform(Vector3.UnitZ, _authoredRotation);
        var heading = MathF.Atan2(forward.X, forward.Z) + (look.Turn ?? 0f) * MathUtil.Deg2Rad;
        var elevation = look.Elevation is { } degrees ? degrees * MathUtil.Deg2Rad : MathF.Asin(Math.Clamp(-forward.Y, -1f, 1f));
        var along = new Vector3(MathF.Sin(heading) * MathF.Cos(elevation), -MathF.Sin(elevation), MathF.Cos(heading) * MathF.Cos(elevation));
        return MathUtil.LookRotation(along, Vector3.UnitY);
    }

    private Color TargetAmbient(TimeState state) =>
        m_lights.TryGetValue(state, out var look) && look.Fill is { } fill ? fill : _authoredAmbient;

    /// <summary>A state's authored colour wins; without one, evening and morning keep the sun's colour.</summary>
    private Color TargetColor(TimeState state, Color current) => m_lights.TryGetValue(state, out var look) && look.Color is { } color ? color : state switch
    {
        TimeState.Day => m_dayColor,
        TimeState.Night or TimeState.BloodyMoonRain => m_nightColor,
        TimeState.Rain => m_rainColor,
        _ => current,
    };

    private float TargetIntensity(TimeState state) => m_lights.TryGetValue(state, out var look) && look.Intensity is { } intensity ? intensity : state switch
    {
        TimeState.Night or TimeState.BloodyMoonRain => 0.3f,
        TimeState.Rain => 0.6f,
        _ => 1f,
    };

    private SkyMaterial SkyOf(TimeState state) => state switch
    {
        TimeState.Morning => m_morningSkybox,
        TimeState.Evening => m_eveningSkybox,
        TimeState.Night => m_nightSkybox,
        TimeState.Rain => m_rainSkybox,
        TimeState.BloodyMoonRain => m_bloodyMoonRainSkybox,
        _ => m_daySkybox,
    };
}
