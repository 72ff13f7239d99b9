using System.Globalization;
using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Composition;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Analytics;

/// <summary>
/// Counts the successful presses of the two sell-all buttons in a saved record and reports each
/// with its new count ("sell_all", "sell_all_x2"); a press that sold nothing is not counted.
/// </summary>
public sealed class SellAllAnalytics : SavedRecordOwner<SellAllProductionData>
{
    [Inject]
    public ISaveService m_saveService = null!;

    public SellAllProductionButton m_sellAllProductionButton = null!;
    public SellAllProductionForRewardButton m_sellAllProductionForRewardButton = null!;

    private SellAllProductionData _data = new();
    private IDisposable? _simple;
    private IDisposable? _forReward;

    public SellAllAnalytics()
        : base(SavesDataId.SellAllProductionData)
    {
    }

    /// <summary>The live counters.</summary>
    public SellAllProductionData Data => _data;

    protected override SellAllProductionData Current => _data;

    protected override void Awake()
    {
        Setup(m_saveService);

        // The counters change with sales but are no part of them; they are caught up within a second.
        Scene.Container.TryResolve<ProgressWrites>()?.Track(this);
        _simple = m_sellAllProductionButton.OnPressed.Subscribe(this, static (sold, self) => self.OnSellAll(sold));
        _forReward = m_sellAllProductionForRewardButton.OnPressed.Subscribe(this, static (sold, self) => self.OnSellAllForReward(sold));
    }

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnDestroy()
    {
        _simple?.Dispose();
        _forReward?.Dispose();
        Scene.Container.TryResolve<ProgressWrites>()?.Forget(this);
        Save();
    }

    protected override void Restore(SellAllProductionData? saved) => _data = saved ?? new SellAllProductionData();

    private void OnSellAll(bool sold)
    {
        if (!sold)
        {
            return;
        }

        _data.SimpleUses++;
        Report("sell_all", "sell_all_counts", _data.SimpleUses);
    }

    private void OnSellAllForReward(bool sold)
    {
        if (!sold)
        {
            return;
        }

        _data.UsesForReward++;
        Report("sell_all_x2", "sell_all_x2_counts", _data.UsesForReward);
    }

    // The reporting backend takes the count as bare decimal text, not as a JSON object.
    private static void Report(string eventName, string countKey, int count)
    {
        ReportingAnalyticsController.LogEvent(eventName, count.ToString(CultureInfo.InvariantCulture), false);
        LoggingAnalyticsController.LogEvent(eventName, new AnalyticsParameter(countKey, (long)count));
    }
}
