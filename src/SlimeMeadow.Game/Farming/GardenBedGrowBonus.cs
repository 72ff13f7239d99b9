using R3;
using SlimeMeadow.Game.Weather;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Farming;

/// <summary>Makes the slime on its bed grow faster at night.</summary>
public sealed class GardenBedGrowBonus : Component
{
    /// <summary>The booster at night: a stage completes after its grow time times this.</summary>
    public float m_growBooster = 0.8f;

    private GardenBed? _gardenBed;
    private IDisposable? _disposable;

    protected override void Start()
    {
        _gardenBed = GetComponent<GardenBed>();
        if (_gardenBed is null)
        {
            return;
        }

        var bed = _gardenBed;
        bed.SetGrowBooster(1f);
        _disposable = WeatherController.OnTimeStateChanged.Subscribe(state =>
            bed.SetGrowBooster(state is TimeState.Night or TimeState.BloodyMoonRain ? m_growBooster : 1f));
    }

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
    }
}
