using R3;
using SlimeMeadow.Game.Save;

namespace SlimeMeadow.Game.Items;

/// <summary>A slot's saved record with its count as an observable value that keeps the record in step.</summary>
public sealed class ItemSlotDataProxy
{
    public ItemSlotDataProxy(ItemSlotData origin)
    {
        Origin = origin;
        ID = origin.ID;
        Amount = new ReactiveProperty<int>(origin.Amount);
        // The record is what gets saved, so it follows every new count.
        Amount.Subscribe(this, static (value, proxy) => proxy.Origin.Amount = value);
    }

    public ItemSlotData Origin { get; }

    public string ID { get; }

    public ReactiveProperty<int> Amount { get; }
}
