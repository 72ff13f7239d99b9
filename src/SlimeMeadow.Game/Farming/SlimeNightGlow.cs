using R3;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>Lights a slime's glow at night and under the red moon, and puts it out for the rest of the cycle.</summary>
public sealed class SlimeNightGlow : Component
{
    /// <summary>The glow to show; none leaves the slime as it is.</summary>
    public GameObject? m_glowEffect;

    private IDisposable? _disposable;

    protected override void Awake()
    {
        if (m_glowEffect is null)
        {
            return;
        }

        // A slime made during the night starts lit; afterwards it follows the announcements.
        var weather = Scene.FindComponent<WeatherController>();
        m_glowEffect.SetActive(weather is not null && weather.GetCurrentState() == TimeState.Night);
        _disposable = WeatherController.OnTimeStateChanged.Subscribe(state =>
        {
            if (m_glowEffect is { IsDestroyed: false } glow)
            {
                glow.SetActive(state is TimeState.Night or TimeState.BloodyMoonRain);
            }
        });
    }

    protected override void OnDestroy() => _disposable?.Dispose();
}
