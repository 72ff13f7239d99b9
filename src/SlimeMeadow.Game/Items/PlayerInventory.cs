using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;

namespace SlimeMeadow.Game.Items;

/// <summary>Owns the player's one inventory: builds it from the saved record or the starting item, and saves it.</summary>
public sealed class PlayerInventory : SavedRecordOwner<LimitlessInventoryData>
{
    /// <summary>Every item the player can own; element 0 is the starting item.</summary>
    public ItemConfig[] m_itemConfigs = [];

    /// <summary>A new inventory also gets a handful of the first dozen items, for trying things out.</summary>
    public bool m_debugItems;

    private IInventory? _inventory;

    public PlayerInventory()
        : base(SavesDataId.PlayerInventoryData)
    {
    }

    /// <summary>The current inventory; a <see cref="SavedRecordOwner{T}.Reload"/> replaces it, so holders must take it again.</summary>
    public IInventory Data => _inventory ?? throw new InvalidOperationException("PlayerInventory is used before Setup.");

    /// <summary>Drops a hit made that are still on their way to the player, by item ID.</summary>
    public IReadOnlyDictionary<string, int> Owed => _owed;

    /// <summary>True when the current inventory was built new (no saved record) rather than from the store.</summary>
    public bool StartedFresh { get; private set; }

    /// <summary>Told of every new inventory, after it is built (a start over builds one).</summary>
    public event Action<IInventory>? Replaced;

    // A hit's drops are the player's from the hit on: the saved inventory counts them while they
    // still fly, so a crash before they land neither loses them nor, since pickups are not saved,
    // doubles them.
    private readonly Dictionary<string, int> _owed = new(StringComparer.Ordinal);

    /// <summary>The saved inventory: the slots in order, with the drops still on their way added (new ones at the end).</summary>
    protected override LimitlessInventoryData Current
    {
        get
        {
            var slots = Data.GetAllSlots().Select(slot => new ItemSlotData(slot.Data.ID, slot.Data.Amount.Value)).ToList();
            foreach (var (id, count) in _owed)
            {
                var slot = slots.Find(s => string.Equals(s.ID, id, StringComparison.Ordinal));
                if (slot is null)
                {
                    slots.Add(new ItemSlotData(id, count));
                }
                else if (Data.GetSlotById(id)?.Config.Type != InventoryItemType.Tool)
                {
                    slot.Amount = (int)Math.Min((long)slot.Amount + count, int.MaxValue);
                }
            }

            return new LimitlessInventoryData(slots.ToArray());
        }
    }

    /// <summary>Counts <paramref name="count"/> units of <paramref name="item"/> as the player's before they are collected.</summary>
    public void Owe(ItemConfig item, int count)
    {
        if (count > 0 && item.Type != InventoryItemType.Tool)
        {
            _owed[item.ID] = _owed.GetValueOrDefault(item.ID) + count;
        }
    }

    /// <summary>One owed unit of <paramref name="id"/> has arrived and goes into the inventory as it is collected.</summary>
    public void Settle(string id)
    {
        if (_owed.TryGetValue(id, out var count))
        {
            if (count <= 1)
            {
                _owed.Remove(id);
            }
            else
            {
                _owed[id] = count - 1;
            }
        }
    }

    protected override void Restore(LimitlessInventoryData? saved)
    {
        // Drops owed to the inventory a start over replaced are gone with it.
        _owed.Clear();
        StartedFresh = saved is null;
        RestoreSlots(saved);
        Replaced?.Invoke(Data);
    }

    private void RestoreSlots(LimitlessInventoryData? saved)
    {
        if (saved is not null)
        {
            KeepAsideUnknownItems(saved);
            _inventory = new LimitlessInventory(saved.Slots, m_itemConfigs);
            return;
        }

        var inventory = new LimitlessInventory(m_itemConfigs);
        _inventory = inventory;
        if (m_itemConfigs.Length == 0)
        {
            Log.Error("PlayerInventory has no item configurations; the inventory starts empty.");
            return;
        }

        inventory.AddItem(this, m_itemConfigs[0].ID, 1);
        if (m_debugItems)
        {
            var last = Math.Min(11, m_itemConfigs.Length - 1);
            for (var i = 1; i <= last; i++)
            {
                inventory.AddItem(this, m_itemConfigs[i].ID, GameRandom.Range(1, 5));
            }
        }
    }

    // A slot whose item is not in the catalogue cannot be built, so the next save leaves it out; the
    // stored text is kept first, so an item that comes back in a later version is not lost for good.
    private void KeepAsideUnknownItems(LimitlessInventoryData saved)
    {
        var unknown = saved.Slots
            .Select(slot => slot.ID)
            .Where(id => !m_itemConfigs.Any(config => string.Equals(config.ID, id, StringComparison.Ordinal)))
            .Distinct(StringComparer.Ordinal)
            .Select(id => $"'{LogText.Cut(id)}'")
            .ToList();
        if (unknown.Count > 0)
        {
            SaveService.KeepAside(Key, $"names items the game does not know ({string.Join(", ", unknown)}), which the next save leaves out");
        }
    }
}
