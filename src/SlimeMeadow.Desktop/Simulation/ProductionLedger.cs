using R3;
using SlimeMeadow.Game.Items;

namespace SlimeMeadow.Desktop.Simulation;

/// <summary>
/// Counts the production units that leave the player's inventory. Production leaves it only by
/// being sold, so the count is what the farm sold; it follows each stack's amount as it changes
/// instead of looking at the inventory every frame.
/// </summary>
internal sealed class ProductionLedger : IDisposable
{
    private readonly Dictionary<IInventorySlot, (int Amount, IDisposable Subscription)> _stacks = [];
    private readonly DisposableBag _bag;

    public ProductionLedger(IInventory inventory)
    {
        foreach (var slot in inventory.Slots)
        {
            Follow(slot);
        }

        var bag = default(DisposableBag);
        inventory.Slots.ObserveAdd().Subscribe(added => Follow(added.Value)).AddTo(ref bag);
        inventory.Slots.ObserveRemove().Subscribe(removed => Drop(removed.Value)).AddTo(ref bag);
        _bag = bag;
    }

    public long Sold { get; private set; }

    public void Dispose()
    {
        _bag.Dispose();
        foreach (var (_, subscription) in _stacks.Values)
        {
            subscription.Dispose();
        }

        _stacks.Clear();
    }

    private void Follow(IInventorySlot slot)
    {
        if (slot.Config.Type != InventoryItemType.Production || _stacks.ContainsKey(slot))
        {
            return;
        }

        _stacks[slot] = (slot.Data.Amount.Value, Disposable.Empty);
        var subscription = slot.Data.Amount.Subscribe(amount => Changed(slot, amount));
        _stacks[slot] = (_stacks[slot].Amount, subscription);
    }

    private void Changed(IInventorySlot slot, int amount)
    {
        if (!_stacks.TryGetValue(slot, out var stack))
        {
            return;
        }

        if (amount < stack.Amount)
        {
            Sold += stack.Amount - amount;
        }

        _stacks[slot] = (amount, stack.Subscription);
    }

    private void Drop(IInventorySlot slot)
    {
        if (_stacks.Remove(slot, out var stack))
        {
            Sold += stack.Amount;
            stack.Subscription.Dispose();
        }
    }
}
