using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>
/// Ad-mediation stand-in. Start-up and every load take a while on the loop, a load can fail at the
/// configured rate, a shown rewarded ad pays its impression at once and plays for
/// <see cref="SdkSettings.RewardedAdSeconds"/> of real time: played to the end it grants its reward
/// and closes; <see cref="FinishRewardedShowing"/> (the window's close button) ends it sooner. A
/// banner pays one impression when it has loaded.
/// </summary>
public sealed class LocalAdMediationSdk : IAdMediationSdk
{
    private const string NetworkName = "LocalNetwork";
    private const int NotInitializedCode = -1;
    private const int NoFillCode = 204;
    private const int NotReadyCode = -2;
    private const int DisplayFailedCode = -3;

    private readonly World _world;
    private readonly SdkSettings _settings;
    private readonly Random _random;
    private readonly Dictionary<string, string> _extraParameters = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _ready = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _bannerColors = new(StringComparer.Ordinal);
    private bool _initializing;
    private string? _showingUnit;
    private int _showingNumber;
    private double _showingEndsAt;

    public LocalAdMediationSdk(World world, SdkSettings settings)
    {
        _world = world;
        _settings = settings;
        _random = new Random(settings.RandomSeed);
        LoadFailureRate = settings.AdLoadFailureRate;
    }

    public event Action? SdkInitialized;

    public bool IsInitialized { get; private set; }

    public AdUnitEvents Interstitial { get; } = new();

    public AdUnitEvents Rewarded { get; } = new();

    public AdUnitEvents Banner { get; } = new();

    public AdUnitEvents MediumRectangle { get; } = new();

    public AdUnitEvents AppOpen { get; } = new();

    public float AdaptiveBannerHeight => 50f;

    /// <summary>Chance in [0, 1] that a load fails; may be changed while the game runs.</summary>
    public double LoadFailureRate { get; set; }

    public IReadOnlyDictionary<string, string> ExtraParameters => _extraParameters;

    /// <summary>How many rewarded loads have been asked for.</summary>
    public int RewardedLoadRequests { get; private set; }

    /// <summary>True while a rewarded ad is on screen.</summary>
    public bool IsShowingRewarded => _showingUnit is not null;

    /// <summary>Seconds of real time until the rewarded ad on screen grants its reward; 0 when none is up.</summary>
    public float RewardedSecondsLeft =>
        _showingUnit is null ? 0f : (float)Math.Max(0, _showingEndsAt - _world.Time.UnscaledTime);

    /// <summary>How long one rewarded ad plays.</summary>
    public float RewardedAdSeconds => _settings.RewardedAdSeconds;

    public int DebuggerOpenCount { get; private set; }

    public IReadOnlyDictionary<string, Color> BannerBackgroundColors => _bannerColors;

    /// <summary>
    /// True once the created banner has loaded: from then on it is on screen (the window draws it
    /// where it was placed), which is what its impression pays for.
    /// </summary>
    public bool IsBannerShowing { get; private set; }

    /// <summary>The banner's unit, position and height, once one has been created.</summary>
    public (string AdUnitId, BannerPosition Position, float Height)? CreatedBanner { get; private set; }

    public void SetExtraParameter(string name, string value) => _extraParameters[name] = value;

    public void Initialize()
    {
        if (IsInitialized || _initializing)
        {
            return;
        }

        _initializing = true;
        _world.Schedule(_settings.AdSdkReadyDelay, () =>
        {
            _initializing = false;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        });
    }

    public void LoadRewarded(string adUnitId)
    {
        RewardedLoadRequests++;
        if (!IsInitialized)
        {
            // Answer on the loop, never inside the caller's own call, as a real SDK would.
            _world.Schedule(0f, () => Rewarded.RaiseLoadFailed(adUnitId, new AdError(NotInitializedCode, "The SDK is not initialised.")));
            return;
        }

        if (_ready.Contains(adUnitId) || !_loading.Add(adUnitId) || _settings.AdLoadsNeverFinish)
        {
            return;
        }

        _world.Schedule(_settings.AdLoadDelay, () =>
        {
            _loading.Remove(adUnitId);
            if (DrawFailure())
            {
                Rewarded.RaiseLoadFailed(adUnitId, new AdError(NoFillCode, "No fill."));
                return;
            }

            _ready.Add(adUnitId);
            Rewarded.RaiseLoaded(adUnitId, Info(adUnitId, "REWARDED", 0));
        });
    }

    public bool IsRewardedReady(string adUnitId) => _ready.Contains(adUnitId) && _showingUnit is null;

    public void ShowRewarded(string adUnitId)
    {
        var info = Info(adUnitId, "REWARDED", _settings.RewardedImpressionRevenue);
        if (!IsRewardedReady(adUnitId))
        {
            Rewarded.RaiseDisplayFailed(adUnitId, new AdError(NotReadyCode, "No rewarded ad is ready."), info);
            return;
        }

        _ready.Remove(adUnitId);
        if (_settings.RewardedDisplayFails)
        {
            // The loaded ad is spent all the same, as a real one that failed to play would be.
            Rewarded.RaiseDisplayFailed(adUnitId, new AdError(DisplayFailedCode, "The rewarded ad could not be displayed."), info);
            return;
        }

        _showingUnit = adUnitId;
        var number = ++_showingNumber;
        var seconds = Math.Max(0f, _settings.RewardedAdSeconds);
        _showingEndsAt = _world.Time.UnscaledTime + seconds;
        Rewarded.RaiseDisplayed(adUnitId, info);
        Rewarded.RaiseRevenuePaid(adUnitId, info);

        // The ad plays on by itself; a showing already closed (or a later one) is left alone.
        if (_settings.RewardedClosedEarly)
        {
            _world.Schedule(seconds / 2, () => EndShowing(number, watchedToEnd: false));
        }
        else
        {
            _world.Schedule(seconds, () => EndShowing(number, watchedToEnd: true));
        }
    }

    /// <summary>Ends the rewarded ad on screen: watched to the end grants the reward, then the ad closes.</summary>
    public void FinishRewardedShowing(bool watchedToEnd) => EndShowing(_showingNumber, watchedToEnd);

    private void EndShowing(int number, bool watchedToEnd)
    {
        if (number != _showingNumber || _showingUnit is not { } unit)
        {
            return;
        }

        _showingUnit = null;
        var info = Info(unit, "REWARDED", _settings.RewardedImpressionRevenue);
        if (watchedToEnd)
        {
            Rewarded.RaiseRewardReceived(unit, info);
        }

        Rewarded.RaiseHidden(unit, info);
    }

    /// <summary>The player tapped the rewarded ad on screen.</summary>
    public void ClickRewarded()
    {
        if (_showingUnit is { } unit)
        {
            Rewarded.RaiseClicked(unit, Info(unit, "REWARDED", _settings.RewardedImpressionRevenue));
        }
    }

    public void CreateBanner(string adUnitId, BannerPosition position, float height)
    {
        CreatedBanner = (adUnitId, position, height);
        _world.Schedule(_settings.AdLoadDelay, () =>
        {
            if (DrawFailure())
            {
                Banner.RaiseLoadFailed(adUnitId, new AdError(NoFillCode, "No fill."));
                return;
            }

            var info = Info(adUnitId, "BANNER", _settings.BannerImpressionRevenue);
            IsBannerShowing = true;
            Banner.RaiseLoaded(adUnitId, info);
            Banner.RaiseRevenuePaid(adUnitId, info);
        });
    }

    public void SetBannerBackgroundColor(string adUnitId, Color color) => _bannerColors[adUnitId] = color;

    public void ShowMediationDebugger()
    {
        // The stand-in has no debugger screen; the log shows that the gesture reached the SDK.
        DebuggerOpenCount++;
        Log.Info("Mediation debugger opened");
    }

    private bool DrawFailure() => LoadFailureRate > 0 && _random.NextDouble() < LoadFailureRate;

    private static AdInfo Info(string adUnitId, string format, double revenue) => new(adUnitId, format, NetworkName, "", revenue);
}
