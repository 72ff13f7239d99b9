using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>Builds the pickup of an item: its model at full size and a smaller one for lying in the world.</summary>
public static class PickupTemplates
{
    /// <summary>How big a lying pickup is beside the item's held model.</summary>
    public const float SmallScale = 0.6f;

    /// <summary>
    /// A template whose copies carry a disabled <see cref="InventoryItemPickup"/> for <paramref name="item"/>:
    /// the creator places the copy, calls <see cref="InventoryItemPickup.SetSmallVisualModel"/> and enables it.
    /// </summary>
    public static Template For(ItemConfig item) => new("Pickup " + item.ID, root =>
    {
        var original = Model(root, item, "OriginalVisual", 1f);
        var small = Model(root, item, "SmallVisual", SmallScale);
        small.SetActive(false);
        var pickup = new InventoryItemPickup { m_item = item, m_originalVisual = original, m_smallVisual = small };
        pickup.Enabled = false;
        root.AddComponent(pickup);
    });

    private static GameObject Model(GameObject root, ItemConfig item, string name, float scale)
    {
        var holder = root.Scene.CreateObject(name, root.Transform);
        holder.Transform.LocalScale = new Vector3(scale);
        if (item.VisualModel is { } model)
        {
            root.World.Instantiate(model, holder.Transform);
        }

        return holder;
    }
}
