using R3;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Reactive;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>
/// The player's inventory without a size limit: one slot per item ID, a slot disappears when its
/// count drops to zero, and the active selection follows the item across deletions.
/// </summary>
public sealed class LimitlessInventory : IInventory
{
    private readonly ObservableList<IInventorySlot> _slots = new();
    private readonly List<ItemConfig> _configs;
    private readonly ReactiveProperty<int> _activeSlot = new(-1);
    private readonly Dictionary<IInventorySlot, IDisposable> _countWatches = new(ReferenceEqualityComparer.Instance);

    /// <summary>An empty inventory over <paramref name="configs"/>, the catalogue its IDs are looked up in.</summary>
    public LimitlessInventory(IEnumerable<ItemConfig> configs)
    {
        _configs = configs.ToList();
    }

    /// <summary>An inventory restored from saved slots, in their order; no slot is active.</summary>
    public LimitlessInventory(IEnumerable<ItemSlotData> slots, IEnumerable<ItemConfig> configs)
        : this(configs)
    {
        foreach (var saved in slots)
        {
            AppendNewSlot(saved.ID, saved.Amount);
        }
    }

    public ObservableList<IInventorySlot> Slots => _slots;

    public ReadOnlyReactiveProperty<int> ActiveSlot => _activeSlot;

    public IInventorySlot GetSlot(int index) => _slots[index];

    public IInventorySlot? GetActiveItem() => _activeSlot.Value < 0 ? null : _slots[_activeSlot.Value];

    public void ChangeActiveSlot(int index) => _activeSlot.Value = index == _activeSlot.Value ? -1 : index;

    public void ActivateActiveItem(Transform transform)
    {
        if (_activeSlot.Value >= 0)
        {
            _slots[_activeSlot.Value].Activate(true, transform);
        }
        else if (_slots.Count > 0)
        {
            _slots[0].Activate(false, transform);
        }
        else
        {
            // No slot to ask, but a model left in the hand would show an item the player no longer has.
            ItemConfig.HideAll(transform);
        }
    }

    public (bool Alone, bool WithObject) IsActiveItemUsable(object sender, IItemTarget? interactive)
    {
        var active = GetActiveItem();
        if (active is not null)
        {
            return active.IsAvailableToUse(sender, interactive);
        }

        return (false, interactive is not null && interactive.CheckIfUsableWithActiveItem(null));
    }

    public void UseActiveItem(object sender) => GetActiveItem()?.Use(sender);

    public void AddItem(object sender, string id, int amount)
    {
        var existing = GetSlotById(id);
        if (existing is not null)
        {
            existing.Add(sender, amount);
            return;
        }

        AppendNewSlot(id, amount);
    }

    public void RemoveItem(object sender, string id, int amount) => GetSlotById(id)?.Remove(sender, amount);

    public void DeleteSlot(IInventorySlot slot)
    {
        var i = _slots.IndexOf(slot);
        if (i < 0)
        {
            return;
        }

        var a = _activeSlot.Value;
        var n = _slots.Count;
        if (i == a || a == n - 1)
        {
            ChangeActiveSlot(-1);
        }

        if (_countWatches.Remove(slot, out var watch))
        {
            watch.Dispose();
        }

        _slots.RemoveAt(i);
        if (i != a && a == n - 1)
        {
            ChangeActiveSlot(n - 2);
        }
        else if (i < a)
        {
            ChangeActiveSlot(a - 1);
        }
    }

    public IInventorySlot[] GetAllSlots() => _slots.ToArray();

    public IInventorySlot[] GetAllSlotsByItemType(InventoryItemType itemType) =>
        _slots.Where(s => s.Config.Type == itemType).ToArray();

    public IInventorySlot? GetSlotById(string id)
    {
        foreach (var slot in _slots)
        {
            if (string.Equals(slot.Data.ID, id, StringComparison.Ordinal))
            {
                return slot;
            }
        }

        return null;
    }

    private void AppendNewSlot(string id, int amount)
    {
        var config = FindConfig(id);
        if (config is null)
        {
            // A slot needs its item's kind. Skipping just this one keeps the rest of the inventory usable.
            Log.Warning($"No item configuration for ID '{LogText.Cut(id)}'; {amount} of it left out of the inventory.");
            return;
        }

        var slot = new LimitlessInventorySlot(id, amount, config);
        _slots.Add(slot);
        WatchCount(slot);
    }

    private void WatchCount(IInventorySlot slot)
    {
        // The current count arrives at once, so a slot created empty is deleted again right here.
        var watch = slot.Data.Amount.Subscribe(
            (Inventory: this, Slot: slot),
            static (amount, state) =>
            {
                if (amount <= 0)
                {
                    state.Inventory.DeleteSlot(state.Slot);
                }
            });

        if (_slots.Contains(slot))
        {
            _countWatches[slot] = watch;
        }
        else
        {
            watch.Dispose();
        }
    }

    private ItemConfig? FindConfig(string id)
    {
        foreach (var config in _configs)
        {
            if (string.Equals(config.ID, id, StringComparison.Ordinal))
            {
                return config;
            }
        }

        return null;
    }
}
