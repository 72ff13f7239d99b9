/*
 * Builds a small world around one WeatherController and lets tests advance it by fixed frames. The
 * constructor subscribes to the static announcement stream, applies the test's changes to the
 * controller and only then adds it to the scene. Tests must step the world themselves, as nothing
 * runs during construction, and must dispose the fixture to leave the stream.
 */
using R3;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Tests.Weather;

/// <summary>A scene with a sun, a sky, rain and two cloud bands under one weather controller, and a record of what it announced and when.</summary>
public sealed class WeatherFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly IDisposable _subscription;

    /// <summary>
    /// The configure callback sees the controller after its lights and skies are assigned, so a
    /// test may override any of them, as well as durations and the start state.
    /// </summary>
    public WeatherFixture(Action<WeatherController>? configure = null, float frame = Frame)
    {
        FrameTime = frame;
        World = new World();
        World.Scenes.Register("Weather", _ => { });
        Scene = World.Scenes.LoadSceneNow("Weather");
        // The blend test calculates with this grey of 0.9 and intensity of 1.2 as the old look;
        // changing them changes its expected values.
        Sun = Scene.CreateObject("Sun").AddComponent(new DirectionalLight { Color = new Color(0.9f, 0.9f, 0.9f), Intensity = 1.2f });
        Sky = Scene.CreateObject("Sky").AddComponent(new Sky());
        Rain = Scene.CreateObject("Rain").AddComponent(new ParticleSystem());
        Clouds = [Scene.CreateObject("Clouds").AddComponent(new ParticleSystem()), Scene.CreateObject("Clouds2").AddComponent(new ParticleSystem())];
        // Subscribed before the controller exists, so even an announcement on the first frame is
        // recorded.
        _subscription = WeatherController.OnTimeStateChanged.Subscribe(state => Events.Add((Time, state)));

        var controller = new WeatherController
        {
            m_sunLight = Sun,
            m_sky = Sky,
            m_rainParticles = Rain,
            m_clouds = Clouds,
            m_daySkybox = new SkyMaterial { Zenith = new Color(0.2f, 0.5f, 0.9f) },
            m_nightSkybox = new SkyMaterial { Zenith = new Color(0.02f, 0.02f, 0.1f), Stars = 1f, Moon = 1f, SunDisc = 0f },
            m_eveningSkybox = new SkyMaterial { Zenith = new Color(0.3f, 0.3f, 0.6f) },
            m_morningSkybox = new SkyMaterial { Zenith = new Color(0.4f, 0.6f, 0.8f) },
            m_rainSkybox = new SkyMaterial { Zenith = new Color(0.4f, 0.4f, 0.45f) },
            m_bloodyMoonRainSkybox = new SkyMaterial { Zenith = new Color(0.1f, 0f, 0f), Moon = 1f },
        };
        // Must stay ahead of AddComponent, so that the component joins the scene with the test's
        // settings already in place.
        configure?.Invoke(controller);
        Weather = Scene.CreateObject("Weather").AddComponent(controller);
    }

    public World World { get; }
    public Scene Scene { get; }
    public DirectionalLight Sun { get; }
    public Sky Sky { get; }
    public ParticleSystem Rain { get; }
    public ParticleSystem[] Clouds { get; }
    public WeatherController Weather { get; }
    public float FrameTime { get; }

    /// <summary>Game seconds since the first frame.</summary>
    public double Time => World.Time.Time;

    /// <summary>Every announcement with the game time it came at.</summary>
    public List<(double Time, TimeState State)> Events { get; } = [];

    public void Run(float seconds)
    {
        // Rounds to whole frames, because a float quotient such as 0.9 / 0.3 can fall just under 3
        // and a plain cast would lose a frame.
        var frames = (int)Math.Round(seconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            World.Step(FrameTime);
        }
    }

    /// <summary>Runs until the state changes, at most <paramref name="seconds"/>; the time of the frame it changed on.</summary>
    public double RunToNextState(float seconds = 2000f)
    {
        var state = Weather.GetCurrentState();
        var step = Weather.CycleStep;
        for (var t = 0f; t < seconds; t += FrameTime)
        {
            World.Step(FrameTime);
            // Checks after each frame, so the returned time is up to one frame later than the
            // exact switch.
            if (Weather.CycleStep != step || Weather.GetCurrentState() != state)
            {
                return Time;
            }
        }

        // A stalled cycle fails the test here instead of looping forever in callers that wait for
        // a step.
        throw new Xunit.Sdk.XunitException($"The state stayed {state} for {seconds} s.");
    }

    /// <summary>
    /// The stream outlives the fixture; without this, later tests' announcements would keep landing
    /// in this list.
    /// </summary>
    public void Dispose() => _subscription.Dispose();
}
