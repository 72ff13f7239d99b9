using System.Runtime.CompilerServices;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// The install-attribution backend: starts it and forwards every ad revenue the mediation SDK
/// reports, of every ad kind, until <see cref="Unsubscribe"/>.
/// </summary>
public sealed class AttributionCallbacks : IAttributionConversionData
{
    private const string Currency = "USD";

    // The revenue handler is class-level, so it reaches the backend the last start-up of the
    // running game set; each game has its own.
    private static readonly WorldLocal<StrongBox<IAttributionSdk?>> Attribution = new(static () => new StrongBox<IAttributionSdk?>());

    private readonly string _devKey;
    private readonly string _iosAppId;
    private readonly IAttributionSdk _sdk;
    private readonly IAdMediationSdk _ads;
    private bool _enableDebugLogs = true;

    public AttributionCallbacks(IAttributionSdk sdk, IAdMediationSdk ads, ServiceSettings settings)
    {
        _devKey = settings.AttributionDevKey;
        _iosAppId = settings.AttributionAppId;
        _sdk = sdk;
        _ads = ads;
    }

    internal bool EnableDebugLogs => _enableDebugLogs;

    /// <summary>Starts the backend on <paramref name="hostComponent"/> and attaches the revenue handler.</summary>
    public void Init(Component hostComponent)
    {
        _enableDebugLogs = false;
        _sdk.SetDebugMode(_enableDebugLogs);
        Attribution.Value.Value = _sdk;
        _sdk.Initialize(_devKey, _iosAppId, hostComponent, this);
        _sdk.Start();
        Log.Info("Attribution SDK initialized");
        Subscribe();
    }

    public void Subscribe()
    {
        _ads.Interstitial.RevenuePaid += OnAdRevenuePaidEvent;
        _ads.Rewarded.RevenuePaid += OnAdRevenuePaidEvent;
        _ads.Banner.RevenuePaid += OnAdRevenuePaidEvent;
        _ads.MediumRectangle.RevenuePaid += OnAdRevenuePaidEvent;
        _ads.AppOpen.RevenuePaid += OnAdRevenuePaidEvent;
        Log.Info("Attribution callbacks subscribed");
    }

    public void Unsubscribe()
    {
        _ads.Interstitial.RevenuePaid -= OnAdRevenuePaidEvent;
        _ads.Rewarded.RevenuePaid -= OnAdRevenuePaidEvent;
        _ads.Banner.RevenuePaid -= OnAdRevenuePaidEvent;
        _ads.MediumRectangle.RevenuePaid -= OnAdRevenuePaidEvent;
        _ads.AppOpen.RevenuePaid -= OnAdRevenuePaidEvent;
        Log.Info("Attribution callbacks unsubscribed");
    }

    /// <summary>Forwards one revenue notification; empty ad unit, format or placement are left out.</summary>
    public static void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        if (Attribution.Value.Value is not { } sdk)
        {
            return;
        }

        var record = new AdRevenueRecord(adInfo.NetworkName, sdk.MediationNetwork, Currency, adInfo.Revenue);
        var additional = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!string.IsNullOrEmpty(adUnitId))
        {
            additional["ad_unit"] = adUnitId;
        }

        if (!string.IsNullOrEmpty(adInfo.AdFormat))
        {
            additional["ad_type"] = adInfo.AdFormat;
        }

        if (!string.IsNullOrEmpty(adInfo.Placement))
        {
            additional["placement"] = adInfo.Placement;
        }

        sdk.LogAdRevenue(record, additional);
    }

    public void OnConversionDataSuccess(IReadOnlyDictionary<string, string> conversionData) =>
        Log.Info("Attribution conversion data received");

    public void OnConversionDataFail(string error) => Log.Warning($"Attribution conversion data failed: {error}");
}
