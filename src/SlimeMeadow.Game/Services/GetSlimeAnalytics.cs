/*
 * Turns each slime the hatching panel announces into one event on each of two analytics backends,
 * for as long as the subscription made in Awake lives.
 */
using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>Reports "get_slime" with the slime's id and name each time the hatching panel opens an egg.</summary>
public sealed class GetSlimeAnalytics : Component
{
    public UIGachaPanel m_gacha = null!;

    private IDisposable? _subscription;

    protected override void Awake() =>
        _subscription = m_gacha.OnGachaOpened.Subscribe(static slime => Report(slime));

    /// <summary>
    /// Ends the reports even if the panel outlives this component; the field is still null when
    /// Awake never ran, hence the conditional call.
    /// </summary>
    protected override void OnDestroy() => _subscription?.Dispose();

    private static void Report(SlimeConfig slime)
    {
        ReportingAnalyticsController.LogEvent("get_slime", ReportedJson.Of(new SlimeData(slime)), false);
        LoggingAnalyticsController.LogEvent("get_slime",
            new AnalyticsParameter("get_slime_id", slime.ID),
            new AnalyticsParameter("get_slime_name", slime.Name));
    }
}
