/*
 * Builds the farm scene the steal and hit tests share, places slimes in it and reads back what a
 * steal changed. Free, Paid and Wild each pass a component to Add, which gives it a body, a visual
 * and a first frame before handing it over. The item configurations and the puff template are
 * static and shared by every fixture, while the farm, its world and its inventory are new for each
 * one. A test that needs a different slime should therefore pass its own to Wild and leave Mint
 * unchanged.
 */
using System.Numerics;
using SlimeMeadow.Game.Bots;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Bots;

/// <summary>An item that says it is a tool but carries no tool's configuration.</summary>
internal sealed class ToolTypedItem : ItemConfig
{
    public ToolTypedItem() => m_ID = "not-a-tool";

    public override InventoryItemType Type => InventoryItemType.Tool;

    public override string Info => string.Empty;

    /// <summary>
    /// The answer comes from the target's own check of this item; with no target it is false.
    /// </summary>
    public override (bool Alone, bool WithObject) IsAvailableToUse(object sender, IItemTarget? interactive) =>
        (false, interactive?.CheckIfUsableWithActiveItem(this) ?? false);

    public override void Use(object sender)
    {
    }
}

/// <summary>A farm scene with the slimes that stand in the world, and the items a hand may hold near them.</summary>
internal sealed class StealFixture
{
    public static readonly SlimeConfig Mint = FarmFixture.Slime(3, 2, 3, 4);
    public static readonly ToolConfig Glove = TestItems.Tool();
    public static readonly ToolTypedItem FakeTool = new();
    public static readonly EggConfig Egg = TestItems.Egg();

    public StealFixture() => Farm = new FarmFixture(items: [Mint, Glove, FakeTool, Egg, Mint.Production]);

    public FarmFixture Farm { get; }

    public LimitlessInventory Inventory => Farm.Inventory;

    /// <summary>The puff a stolen slime leaves: an object named so the test can find it.</summary>
    public static Template Puff { get; } = new("Vanish puff", _ => { });

    public StealableSlime Free(float renewTime = 180f) => Add(new StealableSlime { m_slimeConfig = Mint, m_renewTime = renewTime, m_vanishEffect = Puff }, (s, v) => s.m_visual = v);

    public StealableForAdsSlime Paid(float renewTime = 180f) =>
        Add(new StealableForAdsSlime { m_slimeConfig = Mint, m_renewTime = renewTime, m_vanishEffect = Puff }, (s, v) => s.m_visual = v);

    /// <summary>
    /// The visual is Mint's model even when another slime is passed, so only the configuration
    /// differs.
    /// </summary>
    public HittableEnemySlime Wild(SlimeConfig? slime = null) =>
        Add(new HittableEnemySlime { m_slimeConfig = slime ?? Mint }, (s, v) => s.m_slimeVisual = v.GetComponent<SlimeVisualController>()!);

    /// <summary>The item of <paramref name="name"/>: "none", "tool", "fake tool", "slime", "egg" or "production".</summary>
    public static ItemConfig? Item(string name) => name switch
    {
        "none" => null,
        "tool" => Glove,
        "fake tool" => FakeTool,
        "slime" => Mint,
        "egg" => Egg,
        "production" => Mint.Production,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    /// <summary>
    /// An item without a slot counts as 0, so tests can ask before anything was taken.
    /// </summary>
    public int Count(ItemConfig item) => Inventory.GetSlotById(item.ID)?.Data.Amount.Value ?? 0;

    /// <summary>
    /// Matches on the template's name and skips destroyed objects, so the count falls once a puff
    /// has gone.
    /// </summary>
    public int Puffs => Farm.Scene.RootObjects.Count(go => go.Name == Puff.Name && !go.IsDestroyed);

    public void Frame(float seconds = 0.1f) => Farm.World.Step(seconds);

    private T Add<T>(T component, Action<T, GameObject> wire) where T : Component
    {
        var go = Farm.Scene.CreateObject(typeof(T).Name);
        go.Transform.Position = new Vector3(2, 0, 0);
        go.AddComponent(new BoxCollider { IsTrigger = true });
        var visual = Farm.World.Instantiate(Mint.VisualModel!, go.Transform);
        // The visual is wired before the component joins the object, so its references are already
        // set when it starts; the short step afterwards gives it a first frame before the test
        // touches it.
        wire(component, visual);
        go.AddComponent(component);
        Farm.World.Step(0.01f);
        return component;
    }
}
