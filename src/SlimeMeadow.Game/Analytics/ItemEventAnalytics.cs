using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Analytics;

/// <summary>Reports one named event, with the item's id and name, each time a source hands out an item.</summary>
/// <remarks>Both analytics back-ends get the event: the reporting one as the item's JSON record, the
/// logging one as "{event}_id" and "{event}_name" parameters.</remarks>
public abstract class ItemEventAnalytics<TItem> : Component where TItem : ItemConfig
{
    private IDisposable? _subscription;

    /// <summary>The event's name, also the prefix of its parameter names.</summary>
    protected abstract string EventName { get; }

    /// <summary>The stream of items to report; read once, when the component wakes.</summary>
    protected abstract Observable<TItem> Items { get; }

    /// <summary>The item's record as the reporting back-end expects it.</summary>
    protected abstract string RecordOf(TItem item);

    protected override void Awake() =>
        _subscription = Items.Subscribe(this, static (item, self) => self.Report(item));

    protected override void OnDestroy() => _subscription?.Dispose();

    private void Report(TItem item)
    {
        ReportingAnalyticsController.LogEvent(EventName, RecordOf(item), false);
        LoggingAnalyticsController.LogEvent(EventName,
            new AnalyticsParameter(EventName + "_id", item.ID),
            new AnalyticsParameter(EventName + "_name", item.Name));
    }
}
