using System.Numerics;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>
/// Pickups of one item kept for reuse: a collected pickup is hidden and put back here instead of
/// being destroyed, and the next drop shows it again where it falls. A farm drops the same few
/// kinds of production all day, so after the first hits no drop builds a model any more.
/// </summary>
public sealed class PickupPool
{
    private readonly Template _template;
    private readonly Stack<InventoryItemPickup> _idle = new();
    private bool _retired;

    public PickupPool(ItemConfig item)
    {
        Item = item;
        _template = PickupTemplates.For(item);
    }

    public ItemConfig Item { get; }

    /// <summary>How many collected pickups wait here to be dropped again.</summary>
    public int IdleCount => _idle.Count;

    /// <summary>
    /// A resting pickup at <paramref name="position"/>, enabled and showing its small model: one
    /// from the pool when there is one, else a new copy. Null when the item's template makes no pickup.
    /// </summary>
    public InventoryItemPickup? Take(World world, Scene scene, Vector3 position)
    {
        while (_idle.TryPop(out var idle))
        {
            if (idle.IsDestroyed)
            {
                continue;
            }

            Place(idle.Transform, position);
            idle.GameObject.SetActive(true);
            return idle;
        }

        var go = world.Instantiate(_template, scene: scene);
        Place(go.Transform, position);
        if (go.GetComponent<InventoryItemPickup>() is not { } pickup)
        {
            world.Destroy(go);
            return null;
        }

        pickup.Pool = this;
        pickup.SetSmallVisualModel();
        pickup.Enabled = true;
        return pickup;
    }

    /// <summary>Hides a collected pickup and keeps it; a retired pool destroys it instead.</summary>
    internal void Return(InventoryItemPickup pickup)
    {
        if (_retired || pickup.IsDestroyed)
        {
            pickup.World.Destroy(pickup.GameObject);
            return;
        }

        pickup.GameObject.SetActive(false);
        pickup.Reset();
        _idle.Push(pickup);
    }

    /// <summary>Destroys the waiting pickups; those still lying or flying are destroyed when collected.</summary>
    public void Retire()
    {
        _retired = true;
        while (_idle.TryPop(out var idle))
        {
            idle.World.Destroy(idle.GameObject);
        }
    }

    private static void Place(Transform transform, Vector3 position)
    {
        transform.Position = position;
        transform.Rotation = Quaternion.Identity;
    }
}
