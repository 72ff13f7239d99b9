using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Game.Analytics;

/// <summary>Reports "buy_egg" with the egg's id and name for each purchase on one egg-shop element.</summary>
public sealed class BuyEggAnalytics : ItemEventAnalytics<EggConfig>
{
    public UIEggShopElement m_eggShopElement = null!;

    protected override string EventName => "buy_egg";

    protected override Observable<EggConfig> Items => m_eggShopElement.OnPurchase;

    protected override string RecordOf(EggConfig item) => ReportedJson.Of(new EggData(item));
}
