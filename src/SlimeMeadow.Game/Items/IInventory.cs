using R3;
using SlimeMeadow.Platform.Reactive;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>An ordered list of item slots with at most one active slot: the item in the player's hand.</summary>
public interface IInventory
{
    /// <summary>The slots in order; observers hear of every insertion and removal.</summary>
    ObservableList<IInventorySlot> Slots { get; }

    IInventorySlot GetSlot(int index);

    /// <summary>The index of the active slot; -1 means none.</summary>
    ReadOnlyReactiveProperty<int> ActiveSlot { get; }

    IInventorySlot? GetActiveItem();

    /// <summary>Selects <paramref name="index"/>; selecting the active slot again deselects it.</summary>
    void ChangeActiveSlot(int index);

    /// <summary>Shows the active item's held model under <paramref name="transform"/>, or hides them all.</summary>
    void ActivateActiveItem(Transform transform);

    (bool Alone, bool WithObject) IsActiveItemUsable(object sender, IItemTarget? interactive);

    void UseActiveItem(object sender);

    void AddItem(object sender, string id, int amount);

    void RemoveItem(object sender, string id, int amount);

    void DeleteSlot(IInventorySlot slot);

    IInventorySlot[] GetAllSlots();

    IInventorySlot[] GetAllSlotsByItemType(InventoryItemType itemType);

    IInventorySlot? GetSlotById(string id);
}
