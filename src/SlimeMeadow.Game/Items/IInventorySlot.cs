using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>One slot of an inventory: an item kind and its count.</summary>
public interface IInventorySlot
{
    ItemSlotDataProxy Data { get; }

    ItemConfig Config { get; }

    void Add(object sender, int amount);

    void Remove(object sender, int amount);

    /// <summary>Shows (or hides) the slot's held model under <paramref name="transform"/>.</summary>
    void Activate(bool active, Transform transform);

    (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive);

    /// <summary>Uses the item once: its own use, then one fewer (tools are never used up).</summary>
    void Use(object sender);
}
