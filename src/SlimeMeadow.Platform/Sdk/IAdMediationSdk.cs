using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>The ad-mediation backend: start-up, rewarded ads, a banner, revenue notifications and its debugger.</summary>
public interface IAdMediationSdk
{
    /// <summary>Raised once, on the loop thread, when the start-up begun by <see cref="Initialize"/> is over.</summary>
    event Action? SdkInitialized;

    bool IsInitialized { get; }

    AdUnitEvents Interstitial { get; }

    AdUnitEvents Rewarded { get; }

    AdUnitEvents Banner { get; }

    AdUnitEvents MediumRectangle { get; }

    AdUnitEvents AppOpen { get; }

    /// <summary>Height in screen pixels a banner takes at the current screen width.</summary>
    float AdaptiveBannerHeight { get; }

    void SetExtraParameter(string name, string value);

    void Initialize();

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);

    void CreateBanner(string adUnitId, BannerPosition position, float height);

    void SetBannerBackgroundColor(string adUnitId, Color color);

    void ShowMediationDebugger();
}
