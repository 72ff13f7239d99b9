using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Randomness;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>Owns the player's one inventory: builds it from the saved record or the starting item, and saves it.</summary>
public sealed class PlayerInventory : Component
{
    /// <summary>Every item the player can own; element 0 is the starting item.</summary>
    public ItemConfig[] m_itemConfigs = [];

    /// <summary>A new inventory also gets a handful of the first dozen items, for trying things out.</summary>
    public bool m_debugItems;

    private IInventory? _inventory;
    private ISaveService? _saveService;

    /// <summary>The current inventory; a <see cref="Reload"/> replaces it, so holders must take it again.</summary>
    public IInventory Data => _inventory ?? throw new InvalidOperationException("PlayerInventory is used before Setup.");

    public void Setup(ISaveService saveService)
    {
        _saveService = saveService;
        var saved = saveService.Load<LimitlessInventoryData>(SavesDataId.PlayerInventoryData);
        if (saved is not null)
        {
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

    public void Save()
    {
        var slots = Data.GetAllSlots()
            .Select(slot => new ItemSlotData(slot.Data.ID, slot.Data.Amount.Value))
            .ToArray();
        SaveService.Save(SavesDataId.PlayerInventoryData, new LimitlessInventoryData(slots));
    }

    /// <summary>Forgets the saved inventory and starts over with the starting item.</summary>
    public void Reload()
    {
        var saveService = SaveService;
        saveService.Delete(SavesDataId.PlayerInventoryData);
        Setup(saveService);
    }

    private ISaveService SaveService => _saveService ?? throw new InvalidOperationException("PlayerInventory is used before Setup.");
}
