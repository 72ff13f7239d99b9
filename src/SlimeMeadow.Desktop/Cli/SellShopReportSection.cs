using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's sell shop: whether its panel is open and what each of its buttons would pay now.</summary>
public static class SellShopReportSection
{
    public const string Key = "sellShop";

    /// <summary>Taken on the last frame; null before the farm is up or on a farm without the shop.</summary>
    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        var panel = session.World.Scenes.ActiveScene?.FindComponents<UISellShop>().FirstOrDefault(p => !p.IsDestroyed);
        if (panel is null)
        {
            return null;
        }

        // The buttons are handed the inventory when the panel first opens; before that they would pay nothing.
        return new Dictionary<string, object?>
        {
            ["open"] = panel.Shown,
            ["sellOne"] = panel.m_sellOneCurrentItemButton.Quote(),
            ["sellAll"] = panel.m_sellAllCurrentItemButton.Quote(),
            ["sellAllProduction"] = panel.m_sellAllProductionButton.Quote(),
            ["sellAllProductionForReward"] = panel.m_sellAllProductionForRewardButton.Quote(),
        };
    }
}
