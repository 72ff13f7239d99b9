using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Makes the farm's egg shop something to act on, and builds its panel and the hatch ritual.</summary>
public static class EggShopBuilder
{
    public const string CounterName = "EggShopCounter";

    /// <summary>The hatch panel always (eggs from the inventory open there too); the shop when the farm has one and content stocks it.</summary>
    public static (UIEggShop? Shop, UIGachaPanel Hatch) Build(Scene scene, FarmLayout farm, EggShopStock? stock)
    {
        var hatch = HatchPanelBuilder.Build(scene);
        if (stock is not null)
        {
            var rarity = hatch.m_droppedSlimePanel.m_rarity;
            if (rarity is not null)
            {
                rarity.m_colors = [.. stock.RarityColors];
            }
        }

        HideDuringHatch(scene, "InteractCanvas");
        HideDuringHatch(scene, "InventoryBarCanvas");

        var layout = farm.Shops.FirstOrDefault(s => s.Sign == "egg");
        if (layout is null || stock is null)
        {
            return (null, hatch);
        }

        // The counter's front: the part of the porch the player walks up to.
        var front = Vector3.Normalize(layout.Front with { Y = 0 });
        var go = scene.CreateObject(CounterName);
        go.Transform.Position = layout.Position + front * (layout.Size.Z / 2f - 0.4f);
        go.Transform.Rotation = MathUtil.LookRotation(front, Vector3.UnitY);
        go.Layer = PhysicsLayers.Interactable;
        go.AddComponent(new BoxCollider { Size = new Vector3(layout.Size.X, 2f, 1.6f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        var shop = go.AddComponent<EggShop>();
        go.AddComponent(new Analytics.EggShopAnalytics { m_eggShop = shop });
        return (EggShopPanelBuilder.Build(scene, shop, stock), hatch);
    }

    private static void HideDuringHatch(Scene scene, string canvasName)
    {
        if (scene.Find(canvasName) is not { } canvas || canvas.Transform.Children.Count == 0)
        {
            return;
        }

        // The canvas stays: its children go while the egg is shown.
        foreach (var child in canvas.Transform.Children.ToArray())
        {
            canvas.AddComponent(new DisableableByGacha { m_target = child.GameObject });
        }
    }
}
