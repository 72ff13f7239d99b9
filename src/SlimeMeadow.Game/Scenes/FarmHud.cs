using System.Numerics;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm's heads-up display: both balances with the exchange button, and the restart button.</summary>
public static class FarmHud
{
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Left = new(0, 0.5f);

    public static void Build(Scene scene, FarmLayout farm)
    {
        var canvas = UiFactory.Canvas(scene, "HudCanvas");

        var soft = UiFactory.Panel(canvas, "SoftCredits", TopLeft, new Vector2(24, -24), new Vector2(230, 60), UiFactory.PanelColor);
        var coin = UiFactory.Icon(soft.GameObject, "Coin", "coin", Left, new Vector2(10, 0), new Vector2(46, 46));

        // Nine quick clicks on the coin open the ad SDK's debugger; nothing on screen gives it away.
        coin.RaycastTarget = true;
        coin.GameObject.AddComponent<UiButton>();
        coin.GameObject.AddComponent<UIAdsDebuggerEnabler>();
        var softText = UiFactory.Text(soft.GameObject, "Amount", "0 $", 32, Left, new Vector2(66, 0), new Vector2(150, 50), TextAlign.Left);
        softText.Bold = true;
        soft.GameObject.AddComponent(new UISoftCredits { m_text = softText });

        var hard = UiFactory.Panel(canvas, "HardCredits", TopLeft, new Vector2(24, -96), new Vector2(230, 60), UiFactory.PanelColor);
        UiFactory.Icon(hard.GameObject, "Gem", "gem", Left, new Vector2(12, 0), new Vector2(44, 44));
        var hardText = UiFactory.Text(hard.GameObject, "Amount", "0", 32, Left, new Vector2(66, 0), new Vector2(90, 50), TextAlign.Left);
        hardText.Bold = true;
        hard.GameObject.AddComponent(new UIHardCredits { m_text = hardText });

        var exchange = UiFactory.Button(hard.GameObject, "ExchangeButton", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(46, 46), UiFactory.ButtonColor, sprite: "exchange");
        exchange.GameObject.AddComponent(new UIBuySoftCreditsButton { m_button = exchange, m_price = farm.ExchangePrice, m_amount = farm.ExchangeAmount });
        UiFactory.Text(hard.GameObject, "Rate", $"{farm.ExchangePrice} = {farm.ExchangeAmount} $", 16, new Vector2(1, 0), new Vector2(-4, -22), new Vector2(120, 20));

        var restart = UiFactory.Button(canvas, "RestartButton", TopRight, new Vector2(-24, -24), new Vector2(64, 64), new Color(0.93f, 0.36f, 0.36f), sprite: "restart");
        restart.GameObject.AddComponent<RestartButton>();

        BuildSaveFailureBanner(canvas);
    }

    private static void BuildSaveFailureBanner(GameObject canvas)
    {
        // Below the balances, so it hides neither them nor the exchange button; it only informs, so it lets clicks through.
        var holder = UiFactory.Rect(canvas, "SaveFailure", new Vector2(0.5f, 1), new Vector2(0, -215), new Vector2(760, 50));
        var panel = UiFactory.Panel(holder.GameObject, "Banner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 50), new Color(0.75f, 0.16f, 0.16f, 0.92f));
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.GameObject, "Message", string.Empty, 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(730, 44));
        holder.GameObject.AddComponent(new UISaveFailureBanner { m_panel = panel.GameObject, m_text = text });
    }
}
