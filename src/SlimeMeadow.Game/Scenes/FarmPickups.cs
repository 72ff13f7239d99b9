using System.Numerics;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Toolkit;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>What collecting needs in the farm: the handler that fills the inventory, the icon popups, the fixed spawners and the ready-bed probe on the player.</summary>
public static class FarmPickups
{
    /// <summary>The popup offsets are laid out for a tall screen; this brings them into the 1280 × 720 layout.</summary>
    private const float PopupOffsetScale = 0.4f;

    /// <summary>The popup grows in quickly, then rises and shrinks away for a second; it lives just long enough for both.</summary>
    private const float PopupGrowTime = 0.25f;

    private const float PopupLifeTime = 1.25f;

    private static readonly Vector2 PopupSize = new(84, 84);

    public static void Build(Scene scene, GameContent content, GameObject player)
    {
        var systems = scene.CreateObject("Pickups");
        systems.AddComponent<PlayerPickupHandler>();
        if (player.GetComponent<PlayerCollectProductionRadius>() is null)
        {
            player.AddComponent<PlayerCollectProductionRadius>();
        }

        // Above the HUD, under the panels that take the whole screen.
        var canvas = UiFactory.Canvas(scene, "PickupPopupCanvas", sortOrder: 5);
        var area = UiFactory.Rect(canvas, "Popups", new Vector2(0.5f, 0.15f), Vector2.Zero, Vector2.Zero);
        var popup = new Template("PickedItemPopup", root =>
        {
            root.AddComponent<UiRect>().Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, PopupSize);
            var icon = root.AddComponent(new UiImage { RaycastTarget = false });
            root.AddComponent(new UIPickedItemInfo { m_icon = icon, m_lifeTime = PopupLifeTime });
            root.AddComponent(new TweenAnimationAppearDisappear { m_duration = PopupGrowTime });

            // Hidden until the creator has placed it: the rise starts from where the popup is shown.
            root.SetActive(false);
        });
        systems.AddComponent(new UIPickedItemsCreator { m_parent = area.Transform, m_popupTemplate = popup, m_offsetScale = PopupOffsetScale });

        foreach (var entry in content.Farm.PickupSpawners)
        {
            var item = content.Items.All.FirstOrDefault(i => string.Equals(i.ID, entry.Item, StringComparison.Ordinal))
                ?? throw new ContentException("farm.json", $"pickup spawner '{entry.Name}'", $"names the unknown item '{entry.Item}'");
            var spawner = scene.CreateObject(entry.Name);
            spawner.Transform.Position = entry.Position;
            spawner.AddComponent(new PickupSpawner { m_pickupTemplate = PickupTemplates.For(item), m_respawnTime = entry.RespawnTime });
        }
    }
}
