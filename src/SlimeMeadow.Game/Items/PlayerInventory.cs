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

    protected override LimitlessInventoryData Current =>
        new(Data.GetAllSlots().Select(slot => new ItemSlotData(slot.Data.ID, slot.Data.Amount.Value)).ToArray());

    protected override void Restore(LimitlessInventoryData? saved)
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
