using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Makes the shop that buys a working one: the counter the player can interact with, the zone in
/// front of it that opens the panel, and the panel with its four sell buttons, their amounts, the
/// exit button and the sounds.
/// </summary>
public static class SellShopBuilder
{
    /// <summary>The farm file's id of the shop that buys.</summary>
    public const string ShopId = "SellShop";

    public const string PanelName = "SellShopPanel";

    /// <summary>The object the player walks up to: what a guide line to the sell shop points at.</summary>
    public const string CounterName = "SellShopCounter";

    /// <summary>The panel's four sell buttons, by name: one, all, all production, all production after an ad.</summary>
    public static readonly IReadOnlyList<string> SellButtonNames = ["SellOneButton", "SellAllButton", "SellProductionButton", "SellProductionX2Button"];

    // The zone covers the porch between the counter and the awning's edge, where a visitor stands,
    // and no further: the way along the front of the shops must not stop every passer-by.
    private const float CounterFront = 0.3f;
    private const float ZoneHeight = 2f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 PanelSize = new(600, 420);
    private static readonly Vector2 SellButtonSize = new(264, 116);
    private static readonly Color TitleColor = Color.FromHex("#FFD66B");
    private static readonly Color RewardColor = Color.FromHex("#7FD67A");
    private static readonly Color ExitColor = new(0.93f, 0.36f, 0.36f);

    /// <summary>Builds the sell shop for the farm's shop that buys, when the farm has one.</summary>
    public static UISellShop? BuildFor(Scene scene, IReadOnlyList<FarmShop> shops)
    {
        foreach (var shop in shops)
        {
            if (string.Equals(shop.Id, ShopId, StringComparison.Ordinal))
            {
                return Build(scene, shop);
            }
        }

        return null;
    }

    /// <summary>Builds the sell shop for <paramref name="shop"/>; its building itself is part of the walkable world.</summary>
    public static UISellShop Build(Scene scene, FarmShop shop)
    {
        var root = scene.CreateObject(ShopId + "Service");
        root.Transform.Position = shop.Position;
        root.Transform.Rotation = BodyParts.Facing(shop.Front);
        var depth = shop.Size.Z;

        // Local space as the building's: x across the front, z towards the open front. The porch
        // is what the interaction search finds; a trigger, so the character is not stopped by it.
        var counter = BodyParts.Group(root, CounterName, Vector3.Zero);
        counter.Layer = PhysicsLayers.Interactable;
        counter.AddComponent(new BoxCollider { Size = new Vector3(shop.Size.X, ZoneHeight, depth * 0.35f), Center = new Vector3(0, ZoneHeight / 2, depth * 0.35f), IsTrigger = true });
        var interactive = counter.AddComponent<SellShop>();

        // Out of the queries' way: the zone only listens for the character walking in.
        var zoneObject = BodyParts.Group(root, "SellShopZone", Vector3.Zero);
        zoneObject.Layer = PhysicsLayers.IgnoreRaycast;
        var (zoneBack, zoneFront) = (depth * CounterFront, depth / 2 + 0.15f);
        zoneObject.AddComponent(new BoxCollider
        {
            Size = new Vector3(shop.Size.X - 0.4f, ZoneHeight, zoneFront - zoneBack),
            Center = new Vector3(0, ZoneHeight / 2, (zoneBack + zoneFront) / 2),
            IsTrigger = true,
        });
        var zone = zoneObject.AddComponent<SellShopTriggerZone>();

        return Panel(scene, zone, interactive);
    }

    private static UISellShop Panel(Scene scene, SellShopTriggerZone zone, SellShop interactive)
    {
        // Above the HUD and the interact button, below the restart question and the ads.
        var canvas = UiFactory.Canvas(scene, "SellShopCanvas", sortOrder: 20);
        var panel = UiFactory.Screen(canvas, PanelName, Middle, Vector2.Zero, PanelSize, roundness: 0.12f);
        var go = panel.GameObject;
        var title = UiFactory.Text(go, "Title", "Sell shop", 34, Top, new Vector2(0, -18), new Vector2(440, 44));
        title.Bold = true;
        title.Color = TitleColor;
        UiFactory.Text(go, "Hint", "Turn what you carry into coins", 18, Top, new Vector2(0, -62), new Vector2(520, 26));
        var exit = UiFactory.Button(go, "ExitButton", TopRight, new Vector2(-14, -14), new Vector2(52, 52), ExitColor, sprite: "close");

        var (sellOne, _) = SellButton<SellActiveItemButton>(go, SellButtonNames[0], "Sell one", "in hand", new Vector2(-140, 40), UiFactory.ButtonColor);
        var (sellAll, _) = SellButton<SellActiveItemButton>(go, SellButtonNames[1], "Sell all", "in hand", new Vector2(140, 40), UiFactory.ButtonColor);
        var (production, _) = SellButton<SellAllProductionButton>(go, SellButtonNames[2], "Sell drops", "all production", new Vector2(-140, -96), UiFactory.ButtonColor);
        var (reward, rewardObject) = SellButton<SellAllProductionForRewardButton>(go, SellButtonNames[3], "Sell drops x2", "after an ad", new Vector2(140, -96), RewardColor);
        UiFactory.Icon(rewardObject, "AdvertBadge", "ad", TopRight, new Vector2(-6, -6), new Vector2(34, 34));

        canvas.AddComponent(new SellShopSoundsController
        {
            m_sellOneItemButton = sellOne,
            m_sellAllItemButton = sellAll,
            m_sellAllProductionButton = production,
            m_sellAllProductionForRewardButton = reward,
        });
        canvas.AddComponent(new Analytics.SellAllAnalytics
        {
            m_sellAllProductionButton = production,
            m_sellAllProductionForRewardButton = reward,
        });
        return canvas.AddComponent(new UISellShop
        {
            m_shopTriggerZone = zone,
            m_sellShopInteractive = interactive,
            m_panel = go,
            m_sellOneCurrentItemButton = sellOne,
            m_sellAllCurrentItemButton = sellAll,
            m_sellAllProductionButton = production,
            m_sellAllProductionForRewardButton = reward,
            m_exitButton = exit,
        });
    }

    /// <summary>A sell button: its name over what it sells, and the amount a press would pay along its foot.</summary>
    private static (TButton Button, GameObject Object) SellButton<TButton>(GameObject panel, string name, string label, string what, Vector2 position, Color color)
        where TButton : Shops.SellButton, new()
    {
        var button = UiFactory.Button(panel, name, Middle, position, SellButtonSize, color);
        var go = button.GameObject;
        UiFactory.Text(go, "Label", label, 26, Top, new Vector2(0, -8), new Vector2(SellButtonSize.X - 16, 34)).Bold = true;
        UiFactory.Text(go, "What", what, 17, Top, new Vector2(0, -42), new Vector2(SellButtonSize.X - 16, 22));
        var amount = UiFactory.Text(go, "Amount", UISellButtonAmount.Nothing, 26, new Vector2(0.5f, 0f), new Vector2(0, 10), new Vector2(SellButtonSize.X - 16, 34));
        amount.Bold = true;
        var sell = go.AddComponent(new TButton { m_button = button });
        go.AddComponent(new UISellButtonAmount { m_sellButton = sell, m_amount = amount });
        return (sell, go);
    }
}
