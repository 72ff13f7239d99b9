using R3;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Game.Items;

/// <summary>
/// Keeps the farm's item ledger: every unit that comes into or leaves the player's inventory, and
/// every slime planted on a bed or taken off one. Tools, which never come or go, are left out.
/// Saved with the inventory and the beds, so that for every item the store holds
/// inventory = gained − spent and, for a slime, beds holding it = planted − removed.
/// </summary>
public sealed class ItemLedger : SavedRecordOwner<ItemLedgerData>
{
    /// <summary>The inventory whose comings and goings are counted.</summary>
    public PlayerInventory m_playerInventory = null!;

    /// <summary>The slime IDs the saved beds hold now, for the opening balance of a farm that has no ledger yet.</summary>
    public Func<IEnumerable<string>> m_slimesOnBeds = static () => [];

    private readonly List<ItemLedgerEntry> _entries = [];
    private readonly Dictionary<IInventorySlot, Watched> _watched = new(ReferenceEqualityComparer.Instance);
    private IDisposable? _slotEvents;
    private bool _subscribed;

    public ItemLedger()
        : base(SavesDataId.ItemLedgerData)
    {
    }

    /// <summary>The ledger line of <paramref name="id"/>, or null when the item never passed through.</summary>
    public ItemLedgerEntry? Find(string id) => _entries.Find(e => string.Equals(e.ID, id, StringComparison.Ordinal));

    /// <summary>The ledger as it should be stored now: drops still on their way count as gained, as the saved inventory counts them.</summary>
    protected override ItemLedgerData Current =>
        new(_entries.Select(e => new ItemLedgerEntry(e.ID, Add(e.Gained, m_playerInventory.Owed.GetValueOrDefault(e.ID)), e.Spent, e.Planted, e.Removed))
            .Concat(m_playerInventory.Owed.Where(o => Find(o.Key) is null).Select(o => new ItemLedgerEntry(o.Key, o.Value, 0, 0, 0)))
            .ToArray());

    /// <summary>What a start over leaves: everything the inventory holds now (and all it is owed) is written off.</summary>
    public override RecordChange StartOverChange
    {
        get
        {
            var after = Current;
            foreach (var slot in m_playerInventory.Data.GetAllSlots())
            {
                if (slot.Config.Type != InventoryItemType.Tool && Array.Find(after.Items, e => e.ID == slot.Data.ID) is { } entry)
                {
                    entry.Spent = Add(entry.Spent, slot.Data.Amount.Value);
                }
            }

            foreach (var (id, count) in m_playerInventory.Owed)
            {
                if (Array.Find(after.Items, e => e.ID == id) is { } entry)
                {
                    entry.Spent = Add(entry.Spent, count);
                }
            }

            return RecordChange.Save(Key, after);
        }
    }

    /// <summary>A slime of <paramref name="id"/> went onto a bed.</summary>
    public void Planted(string id) => Entry(id).Planted++;

    /// <summary>A slime of <paramref name="id"/> left its bed.</summary>
    public void Removed(string id) => Entry(id).Removed++;

    protected override void Restore(ItemLedgerData? saved)
    {
        _entries.Clear();
        if (saved is not null)
        {
            _entries.AddRange(saved.Items);
        }

        Watch(m_playerInventory.Data, countWhatItHolds: saved is null || m_playerInventory.StartedFresh);
        if (saved is null)
        {
            // A farm from before the ledger: it opens with what the beds hold, as planted from the inventory.
            foreach (var id in m_slimesOnBeds())
            {
                var entry = Entry(id);
                entry.Gained++;
                entry.Spent++;
                entry.Planted++;
            }
        }

        if (!_subscribed)
        {
            _subscribed = true;
            m_playerInventory.Replaced += inventory => Watch(inventory, countWhatItHolds: m_playerInventory.StartedFresh);
        }
    }

    protected override void OnDestroy() => Unwatch();

    private void Watch(IInventory inventory, bool countWhatItHolds)
    {
        Unwatch();
        foreach (var slot in inventory.GetAllSlots())
        {
            Follow(slot, countWhatItHolds ? 0 : slot.Data.Amount.Value);
        }

        _slotEvents = Disposable.Combine(
            inventory.Slots.ObserveAdd().Subscribe(this, static (e, self) => self.Follow(e.Value, 0)),
            inventory.Slots.ObserveRemove().Subscribe(this, static (e, self) => self.Leave(e.Value)));
    }

    private void Unwatch()
    {
        _slotEvents?.Dispose();
        _slotEvents = null;
        foreach (var watched in _watched.Values)
        {
            watched.Subscription.Dispose();
        }

        _watched.Clear();
    }

    // A slot's count is followed from `known`, the part of it already in the ledger.
    private void Follow(IInventorySlot slot, int known)
    {
        if (slot.Config.Type == InventoryItemType.Tool || _watched.ContainsKey(slot))
        {
            return;
        }

        var watched = new Watched(slot.Data.ID, known);
        _watched[slot] = watched;
        watched.Subscription = slot.Data.Amount.Subscribe((Ledger: this, Slot: slot), static (amount, state) => state.Ledger.Count(state.Slot, amount));
    }

    private void Count(IInventorySlot slot, int amount)
    {
        if (_watched.TryGetValue(slot, out var watched))
        {
            Move(watched, amount);
        }
    }

    // A slot taken out with units left (a sale of all production) takes them with it.
    private void Leave(IInventorySlot slot)
    {
        if (_watched.Remove(slot, out var watched))
        {
            Move(watched, 0);
            watched.Subscription.Dispose();
        }
    }

    private void Move(Watched watched, int amount)
    {
        var delta = (long)amount - watched.Known;
        watched.Known = amount;
        var entry = Entry(watched.ID);
        if (delta > 0)
        {
            entry.Gained = Add(entry.Gained, delta);
        }
        else if (delta < 0)
        {
            entry.Spent = Add(entry.Spent, -delta);
        }
    }

    private ItemLedgerEntry Entry(string id)
    {
        if (Find(id) is { } entry)
        {
            return entry;
        }

        entry = new ItemLedgerEntry(id, 0, 0, 0, 0);
        _entries.Add(entry);
        return entry;
    }

    private static int Add(int total, long amount) => (int)Math.Clamp(total + amount, 0, int.MaxValue);

    private sealed class Watched(string id, int known)
    {
        public string ID { get; } = id;

        public int Known { get; set; } = known;

        public IDisposable Subscription { get; set; } = Disposable.Empty;
    }
}
