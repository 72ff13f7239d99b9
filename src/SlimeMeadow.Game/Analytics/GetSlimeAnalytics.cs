using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Game.Analytics;

/// <summary>Reports "get_slime" with the slime's id and name each time the hatching panel opens an egg.</summary>
public sealed class GetSlimeAnalytics : ItemEventAnalytics<SlimeConfig>
{
    public UIGachaPanel m_gacha = null!;

    protected override string EventName => "get_slime";

    protected override Observable<SlimeConfig> Items => m_gacha.OnGachaOpened;

    protected override string RecordOf(SlimeConfig item) => ReportedJson.Of(new SlimeData(item));
}
