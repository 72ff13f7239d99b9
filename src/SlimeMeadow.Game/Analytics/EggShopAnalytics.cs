/*
 * Holds one subscription to the shop's interactions from waking to destruction, passing each on to
 * both analytics back-ends.
 */
using R3;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Analytics;

/// <summary>Reports "open_shop" each time the player opens the egg shop.</summary>
public sealed class EggShopAnalytics : Component
{
    /// <summary>
    /// Must be set before Awake, which reads it at once.
    /// </summary>
    public EggShop m_eggShop = null!;

    private IDisposable? _subscription;

    protected override void Awake() =>
        _subscription = m_eggShop.OnInteract.Subscribe(static _ =>
        {
            ReportingAnalyticsController.LogEvent("open_shop", false);
            LoggingAnalyticsController.LogEvent("open_shop");
        });

    /// <summary>
    /// The subscription is still null if Awake never ran.
    /// </summary>
    protected override void OnDestroy() => _subscription?.Dispose();
}
