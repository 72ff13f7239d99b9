using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>A slot of the unbounded inventory. A tool's count is always one.</summary>
public sealed class LimitlessInventorySlot : IInventorySlot
{
    private readonly ItemSlotData _data;

    public LimitlessInventorySlot(string id, int amount, ItemConfig config)
    {
        _data = new ItemSlotData(id, IsTool(config) ? 1 : amount);
        Data = new ItemSlotDataProxy(_data);
        Config = config;
    }

    public ItemSlotDataProxy Data { get; }

    public ItemConfig Config { get; }

    public void Add(object sender, int amount)
    {
        if (!IsTool(Config))
        {
            Data.Amount.Value = Saturated((long)Data.Amount.Value + amount);
        }
    }

    public void Remove(object sender, int amount)
    {
        if (!IsTool(Config))
        {
            Data.Amount.Value = Saturated((long)Data.Amount.Value - amount);
        }
    }

    public void Activate(bool active, Transform transform) => Config.Equip(active, transform);

    public (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive) =>
        Config.IsAvailableToUse(sender, interactive);

    public void Use(object sender)
    {
        Config.Use(sender);
        if (!IsTool(Config))
        {
            Data.Amount.Value -= 1;
        }
    }

    // A count stops at the ends of its range: wrapping past the largest would turn a full slot
    // negative, and the inventory deletes a slot whose count is not positive.
    private static int Saturated(long amount) => (int)Math.Clamp(amount, int.MinValue, int.MaxValue);

    private static bool IsTool(ItemConfig config) => config.Type == InventoryItemType.Tool;

    public override string ToString() => $"{Data.ID} x{Data.Amount.Value}";
}
