/*
 * Subscribes to one shop element's purchases from Awake until OnDestroy and sends each egg to two
 * analytics backends, either of which drops the event while it is not started.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>Reports "buy_egg" with the egg's id and name for each purchase on one egg-shop element.</summary>
public sealed class BuyEggAnalytics : Component
{
    public UIEggShopElement m_eggShopElement = null!;

    private IDisposable? _subscription;

    protected override void Awake() =>
        _subscription = m_eggShopElement.OnPurchase.Subscribe(static egg => Report(egg));

    protected override void OnDestroy() => _subscription?.Dispose();

    private static void Report(EggConfig egg)
    {
        // The false skips the explicit buffer send, so a purchase reports its event without
        // forcing the backend's buffer out.
        ReportingAnalyticsController.LogEvent("buy_egg", ReportedJson.Of(new EggData(egg)), false);
        LoggingAnalyticsController.LogEvent("buy_egg",
            new AnalyticsParameter("buy_egg_id", egg.ID),
            new AnalyticsParameter("buy_egg_name", egg.Name));
    }
}
