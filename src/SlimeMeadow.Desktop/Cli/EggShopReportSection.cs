using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Shops;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>The report's egg shop: whether its panel and the hatch are up, the countdown, and each egg's stock and lock.</summary>
public static class EggShopReportSection
{
    public const string Key = "eggShop";

    /// <summary>Taken on the last frame, before quitting unloads the scene; null before the farm is up or on a farm without the shop.</summary>
    public static Dictionary<string, object?>? Capture(GameSession session)
    {
        var scene = session.World.Scenes.ActiveScene;
        var shop = scene?.FindComponents<UIEggShop>().FirstOrDefault();
        if (scene is null || shop is null)
        {
            return null;
        }

        var hatch = scene.FindComponents<UIGachaPanel>().FirstOrDefault();
        return new Dictionary<string, object?>
        {
            ["open"] = shop.Shown,
            ["timeUntilUpdate"] = Math.Round(shop.TimeUntilUpdate, 2),
            ["hatch"] = hatch is null ? null : hatch.WaitingForTaps ? "taps" : hatch.m_droppedSlimePanel.GameObject.ActiveSelf ? "result" : "idle",
            ["elements"] = shop.m_shopElements.Select(e => new Dictionary<string, object?>
            {
                ["egg"] = e.m_egg.ID,
                ["stock"] = e.CurrentAmount,
                ["locked"] = e.Locked,
            }).ToList(),
        };
    }
}
