/*
 * Wraps the ad SDK's events for one rewarded ad unit and one banner. Init has to run first: once
 * the SDK reports ready, the handlers are attached and the first rewarded ad is requested. From
 * then on the events keep the cycle going, as a failed load schedules a retry and a closed or
 * failed showing requests the next ad. ShowRewarded attaches a one-time reward handler for each
 * showing, and the current placement is kept in a field for the click and failure reports.
 */
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// The rewarded-ad service over the ad-mediation SDK: keeps one rewarded ad loaded (backing off
/// while loads fail), puts up the banner, runs a showing's reward action at most once, and reports
/// ad outcomes and impressions to the analytics backends.
/// </summary>
public sealed class AdMediationService : IAdsService
{
    /// <summary>
    /// Caps the wait between retries: the sixth failure in a row and those after it wait 2^6 = 64
    /// seconds.
    /// </summary>
    private const int MaxRetryExponent = 6;
    private const string BannerBackground = "#000000";

    private readonly IAdMediationSdk _sdk;
    private readonly World _world;
    private readonly string rewardAdUnitId;
    private readonly string bannerAdUnitId;
    private readonly string _adPlatform;
    private int rewardRetryAttempt;
    private string rewardCurrentPlacement = "";
    /// <summary>
    /// The reward handler of the latest showing that has not paid out yet, or null. It is kept so
    /// that the next showing can detach it.
    /// </summary>
    private Action<string, AdInfo>? _pendingReward;

    public AdMediationService(IAdMediationSdk sdk, ServiceSettings settings, World world)
    {
        _sdk = sdk;
        _world = world;
        rewardAdUnitId = settings.RewardAdUnitId;
        bannerAdUnitId = settings.BannerAdUnitId;
        _adPlatform = settings.AdPlatformName;
    }

    public bool Initialized { get; private set; }

    /// <summary>Consecutive failed loads of the rewarded ad; 0 after any successful load.</summary>
    internal int RewardRetryAttempt => rewardRetryAttempt;

    /// <summary>Starts the SDK; <see cref="Initialized"/> turns true when it reports itself ready.</summary>
    public void Init(bool isFirstLaunch, Action actionOnInitializationEnd)
    {
        Initialized = false;
        // Attached before Initialize is called, so a ready signal raised during that call is not
        // missed. The caller's action runs before any ad is requested, and Initialized turns true
        // last.
        _sdk.SdkInitialized += () =>
        {
            actionOnInitializationEnd();
            InitializeRewardedAds();
            InitializeBannerAds();
            Initialized = true;
            Log.Info("Ad mediation SDK initialized");
        };
        _sdk.SetExtraParameter("disable_all_logs", "true");
        _sdk.Initialize();
    }

    public void ShowDebugger() => _sdk.ShowMediationDebugger();

    /// <summary>
    /// With no ad loaded this returns without a callback or a report, so callers cannot count on
    /// actionOnReward being run.
    /// </summary>
    public void ShowRewarded(string placement, Action actionOnReward)
    {
        if (!_sdk.IsRewardedReady(rewardAdUnitId))
        {
            return;
        }

        // A showing closed before its reward must never pay out on a later showing's reward.
        if (_pendingReward is not null)
        {
            _sdk.Rewarded.RewardReceived -= _pendingReward;
        }

        // Declared before it is assigned so that the lambda can refer to itself. It detaches
        // itself before running the action, so a repeated reward event for the same showing does
        // not pay twice.
        Action<string, AdInfo>? onReward = null;
        onReward = (_, _) =>
        {
            _sdk.Rewarded.RewardReceived -= onReward;
            _pendingReward = null;
            actionOnReward();
            ReportReward(placement, "watched");
        };
        _pendingReward = onReward;
        _sdk.Rewarded.RewardReceived += onReward;

        _sdk.ShowRewarded(rewardAdUnitId);
        rewardCurrentPlacement = placement;
    }

    /// <summary>
    /// The handlers are attached before the first load, so that the outcome of that load is seen
    /// and the retry cycle can start.
    /// </summary>
    private void InitializeRewardedAds()
    {
        var rewarded = _sdk.Rewarded;
        rewarded.Loaded += OnRewardedAdLoaded;
        rewarded.LoadFailed += OnRewardedAdLoadFailed;
        rewarded.Displayed += OnRewardedAdDisplayed;
        rewarded.DisplayFailed += OnRewardedAdDisplayFailed;
        rewarded.Clicked += OnRewardedAdClicked;
        rewarded.Hidden += OnRewardedAdHidden;
        rewarded.RevenuePaid += OnAdRevenuePaid;
        LoadRewardedAd();
    }

    private void InitializeBannerAds()
    {
        _sdk.CreateBanner(bannerAdUnitId, BannerPosition.TopCenter, _sdk.AdaptiveBannerHeight);
        _sdk.SetBannerBackgroundColor(bannerAdUnitId, Color.FromHex(BannerBackground));
        _sdk.Banner.RevenuePaid += OnBannerAdRevenuePaid;
    }

    private void LoadRewardedAd() => _sdk.LoadRewarded(rewardAdUnitId);

    /// <summary>
    /// Resetting the count makes the next failure start again from a wait of 2 seconds.
    /// </summary>
    private void OnRewardedAdLoaded(string adUnitId, AdInfo adInfo) => rewardRetryAttempt = 0;

    private void OnRewardedAdLoadFailed(string adUnitId, AdError error)
    {
        // Back off exponentially so a network without fill is not hammered: 2, 4, ... 64 seconds.
        rewardRetryAttempt++;
        var delay = Math.Pow(2, Math.Min(MaxRetryExponent, rewardRetryAttempt));
        _world.ScheduleInGameTime((float)delay, LoadRewardedAd);
    }

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo adInfo) =>
        ReportingAnalyticsController.LogEvent("ad_any_reward", false);

    /// <summary>
    /// Requests a new ad at once, without the back-off. The reward handler of this showing stays
    /// attached until the next ShowRewarded replaces it.
    /// </summary>
    private void OnRewardedAdDisplayFailed(string adUnitId, AdError error, AdInfo adInfo)
    {
        LoadRewardedAd();
        ReportReward(rewardCurrentPlacement, "canceled");
    }

    private void OnRewardedAdClicked(string adUnitId, AdInfo adInfo) => ReportReward(rewardCurrentPlacement, "clicked");

    /// <summary>
    /// A showing uses up the loaded ad, so the next one is requested as soon as it closes.
    /// </summary>
    private void OnRewardedAdHidden(string adUnitId, AdInfo adInfo) => LoadRewardedAd();

    private void OnBannerAdRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        OnAdRevenuePaid(adUnitId, adInfo);
        ReportingAnalyticsController.LogEvent("ad_any_banner", false);
    }

    /// <summary>
    /// Serves both rewarded and banner revenue. The currency is fixed, so the SDK's revenue figure
    /// is passed on without conversion.
    /// </summary>
    private void OnAdRevenuePaid(string adUnitId, AdInfo adInfo)
    {
        LoggingAnalyticsController.LogEvent("ad_impression",
            new AnalyticsParameter("ad_platform", _adPlatform),
            new AnalyticsParameter("ad_source", adInfo.NetworkName),
            new AnalyticsParameter("ad_unit_name", adInfo.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", adInfo.Placement),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", adInfo.Revenue));
    }

    /// <summary>
    /// The result is "watched", "clicked" or "canceled", sent as JSON together with the placement.
    /// </summary>
    private static void ReportReward(string placement, string result) =>
        ReportingAnalyticsController.LogEvent("ad_reward", ReportedJson.Of(new AdsData(placement, result)), false);
}
