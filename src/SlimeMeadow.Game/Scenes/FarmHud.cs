using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Presentation;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Settings;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>The farm's heads-up display: both balances with the exchange button and its rate, the restart button with its confirmation, and the save-failure banner.</summary>
public static class FarmHud
{
    /// <summary>Wide enough for a nine-digit balance and its " $" on one line at the panels' type size.</summary>
    public const float CreditPanelWidth = 320;

    public const float AmountFontSize = 32;

    private const float PanelHeight = 60;
    private const float AmountLeft = 66;
    private const float ExchangeSize = 46;
    private const float ExchangeInset = 8;

    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);
    private static readonly Vector2 Left = new(0, 0.5f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color RestartRed = new(0.93f, 0.36f, 0.36f);
    private static readonly Vector2 RestartSize = new(124, 38);

    public static void Build(Scene scene, FarmLayout farm)
    {
        var canvas = UiFactory.Canvas(scene, "HudCanvas");

        var soft = UiFactory.Panel(canvas, "SoftCredits", TopLeft, new Vector2(24, -24), new Vector2(CreditPanelWidth, PanelHeight), UiFactory.PanelColor);
        var coin = UiFactory.Icon(soft.GameObject, "Coin", "coin", Left, new Vector2(10, 0), new Vector2(46, 46));

        // Nine quick clicks on the coin open the ad SDK's debugger; nothing on screen gives it away.
        coin.RaycastTarget = true;
        coin.GameObject.AddComponent<UiButton>();
        coin.GameObject.AddComponent<UIAdsDebuggerEnabler>();
        var softText = UiFactory.Text(soft.GameObject, "Amount", "0 $", AmountFontSize, Left, new Vector2(AmountLeft, 0), new Vector2(CreditPanelWidth - AmountLeft - 10, 50), TextAlign.Left);
        softText.Bold = true;
        soft.GameObject.AddComponent(new UISoftCredits { m_text = softText });

        var hard = UiFactory.Panel(canvas, "HardCredits", TopLeft, new Vector2(24, -96), new Vector2(CreditPanelWidth, PanelHeight), UiFactory.PanelColor);
        UiFactory.Icon(hard.GameObject, "Gem", "gem", Left, new Vector2(12, 0), new Vector2(44, 44));

        // The amount ends a little short of the exchange button, never under it.
        var hardWidth = CreditPanelWidth - AmountLeft - ExchangeInset - ExchangeSize - 8;
        var hardText = UiFactory.Text(hard.GameObject, "Amount", "0", AmountFontSize, Left, new Vector2(AmountLeft, 0), new Vector2(hardWidth, 50), TextAlign.Left);
        hardText.Bold = true;
        hard.GameObject.AddComponent(new UIHardCredits { m_text = hardText });

        var exchange = UiFactory.Button(hard.GameObject, "ExchangeButton", new Vector2(1, 0.5f), new Vector2(-ExchangeInset, 0), new Vector2(ExchangeSize, ExchangeSize), UiFactory.ButtonColor, sprite: "exchange");
        exchange.GameObject.AddComponent(new UIBuySoftCreditsButton { m_button = exchange, m_price = farm.ExchangePrice, m_amount = farm.ExchangeAmount });
        var rate = ExchangeRate(hard.GameObject, farm);
        exchange.GameObject.AddComponent(new HoverHint { m_target = exchange.GetComponent<UiRect>()!, m_hint = rate });

        // A plain button that says what it does: a big red arrow read as "refresh".
        var restart = UiFactory.Button(canvas, "RestartButton", TopRight, new Vector2(-24, -30), RestartSize, UiFactory.PanelColor with { A = 0.85f }, label: "Start over", fontSize: 17);
        var (panel, confirm, cancel) = RestartConfirmation(scene);
        restart.GameObject.AddComponent(new RestartButton { m_confirmPanel = panel, m_confirmButton = confirm, m_cancelButton = cancel });

        BuildSaveFailureBanner(scene);
    }

    private static void BuildSaveFailureBanner(Scene scene)
    {
        // Above the shops' panels, which refuse every trade while it is up and leave the saying why to it.
        var canvas = UiFactory.Canvas(scene, "SaveFailureCanvas", sortOrder: 25);

        // Below the balances and the exchange rate, so it hides none of them; it only informs, so it lets clicks through.
        var holder = UiFactory.Rect(canvas, "SaveFailure", new Vector2(0.5f, 1), new Vector2(0, -235), new Vector2(760, 70));
        var panel = UiFactory.Panel(holder.GameObject, "Banner", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 70), new Color(0.75f, 0.16f, 0.16f, 0.92f));
        panel.RaycastTarget = false;
        var text = UiFactory.Text(panel.GameObject, "Message", string.Empty, 20, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(730, 64));
        holder.GameObject.AddComponent(new UISaveFailureBanner { m_panel = panel.GameObject, m_text = text });
    }

    /// <summary>What one gem buys, on its own backing beside the exchange button, with the gem in front; shown while the pointer is on the button.</summary>
    private static GameObject ExchangeRate(GameObject hard, FarmLayout farm)
    {
        var size = new Vector2(150, 32);
        var backing = UiFactory.Rect(hard, "Rate", new Vector2(1, 0.5f), new Vector2(8, 0), size, pivot: new Vector2(0, 0.5f));
        backing.GameObject.AddComponent(new UiImage { Color = UiFactory.PanelColor, Roundness = 0.5f, RaycastTarget = false });
        UiFactory.Icon(backing.GameObject, "Gem", "gem", Left, new Vector2(8, 0), new Vector2(24, 24));
        UiFactory.Text(backing.GameObject, "Label", $"{farm.ExchangePrice} = {farm.ExchangeAmount} $", 20, Left, new Vector2(36, 0), new Vector2(size.X - 42, size.Y), TextAlign.Left).Bold = true;
        return backing.GameObject;
    }

    /// <summary>
    /// The "are you sure" panel of the restart button: it dims the whole screen, so nothing
    /// else takes a click while it asks, and sits above every other screen.
    /// </summary>
    private static (GameObject Panel, UiButton Confirm, UiButton Cancel) RestartConfirmation(Scene scene)
    {
        var panel = UiFactory.Canvas(scene, "RestartConfirmation", sortOrder: 100);
        panel.AddComponent(new UiImage { Color = new Color(0, 0, 0, 0.45f), Roundness = 0 });

        var card = UiFactory.Screen(panel, "Card", Middle, Vector2.Zero, new Vector2(520, 300), roundness: 0.2f);
        UiFactory.Text(card.GameObject, "Title", "Start over?", 40, new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(480, 50)).Bold = true;
        UiFactory.Text(card.GameObject, "Message", "Your coins, gems and items go back to a new farmer's.", 24, Middle, new Vector2(0, 10), new Vector2(460, 70));

        var confirm = UiFactory.Button(card.GameObject, "ConfirmButton", new Vector2(0.5f, 0), new Vector2(-120, 20), new Vector2(210, 60), RestartRed, label: "Start over");
        var cancel = UiFactory.Button(card.GameObject, "CancelButton", new Vector2(0.5f, 0), new Vector2(120, 20), new Vector2(210, 60), UiFactory.ButtonColor, label: "Keep playing");
        panel.SetActive(false);
        return (panel, confirm, cancel);
    }
}
