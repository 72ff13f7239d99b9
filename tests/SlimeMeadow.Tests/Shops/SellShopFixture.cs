/*
 * Builds a sell shop in a small world and gives the tests short ways to fill the inventory, open
 * the panel, press its buttons and read the results. The constructor seeds the store, sets up the
 * controllers from it, registers those same instances with the project and loads the farm scene,
 * whose builder sets Panel. Last, it clears the recorded operations and notes the flush count, so
 * that tests see only their own writes.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Shops;

/// <summary>
/// The sell shop as the farm builds it, over a wallet, a profile and the player's inventory on an
/// in-memory store; the inventory starts empty, and every cue the sounds ask for is kept.
/// </summary>
internal sealed class SellShopFixture
{
    public static readonly ProductionConfig Dew = Production("dew", 5);
    public static readonly ProductionConfig Jelly = Production("jelly", 10);
    public static readonly ProductionConfig Pearl = Production("pearl", 50);
    /// <summary>
    /// Static fields are initialised in the order they are written, so Dew has to stand above this
    /// line. All fixtures share these configs, and tests should not change them.
    /// </summary>
    public static readonly SlimeConfig Mint = Priced(TestItems.Slime("mint", Dew), 10);
    public static readonly ToolConfig Glove = TestItems.Tool();

    public SellShopFixture(int softCredits = 100, bool tutorialFinished = true)
    {
        // Seeding comes before the Setup calls, because the controllers take their starting values
        // from the store.
        Store.Seed(SavesDataId.PlayerStatsData, new PlayerStatsData(softCredits, 0));
        Store.Seed(SavesDataId.PlayerUserData, new PlayerUserData { TutorialFinished = tutorialFinished });
        Store.Seed(SavesDataId.PlayerInventoryData, new LimitlessInventoryData([]));
        Wallet.Setup(Store);
        Profile.Setup(Store);
        InventoryOwner.Setup(Store);

        World = new World();
        InputControls.Init(null);
        World.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b => b
            .RegisterInstance(Wallet)
            .RegisterInstance(Profile)
            .RegisterInstance(InventoryOwner)
            .RegisterInstance<ISaveService>(Store)
            .RegisterInstance<IAdsService>(Ads))));
        // Register only keeps the builder. It runs during LoadSceneNow, so Panel is null until
        // then and the sounds component cannot be fetched earlier.
        World.Scenes.Register("Farm", scene =>
        {
            var shop = new FarmShop(SellShopBuilder.ShopId, Vector3.Zero, -Vector3.UnitZ, new Vector3(4.6f, 3, 3.8f), Color.White, Color.White, Color.White, "coin");
            Panel = SellShopBuilder.Build(scene, shop);
        });
        World.Scenes.LoadSceneNow("Farm");
        var sounds = Panel.GameObject.GetComponent<SellShopSoundsController>()!;
        sounds.Played.Subscribe(cue => Cues.Add(cue.Clip + "@" + cue.Volume));
        // This stays at the end, otherwise writes made while setting up would count against the
        // test.
        Store.Operations.Clear();
        _flushesAtStart = Store.Store.Flushes;
    }

    private readonly int _flushesAtStart;

    /// <summary>The store's durable writes since the shop was built.</summary>
    public int Flushes => Store.Store.Flushes - _flushesAtStart;

    public RecordingSaveService Store { get; } = new();

    public ScriptedAds Ads { get; } = new();

    public PlayerStatsController Wallet { get; } = new();

    public PlayerUserDataController Profile { get; } = new();

    /// <summary>
    /// The initialiser runs before the constructor's body, so the configs are known when Setup
    /// loads the inventory.
    /// </summary>
    public PlayerInventory InventoryOwner { get; } = new() { m_itemConfigs = [Mint, Dew, Jelly, Pearl, Glove] };

    public World World { get; }

    public UISellShop Panel { get; private set; } = null!;

    public List<string> Cues { get; } = [];

    public IInventory Inventory => InventoryOwner.Data;

    public int Soft => Wallet.Data.SoftCredits.CurrentValue;

    public InputState Input => (InputState)World.Input;

    /// <summary>The inventory as (ID, count) pairs, in slot order.</summary>
    public (string, int)[] Slots => Inventory.GetAllSlots().Select(s => (s.Data.ID, s.Data.Amount.Value)).ToArray();

    public void Give(ItemConfig item, int amount) => Inventory.AddItem(this, item.ID, amount);

    public void Hold(ItemConfig item, int amount)
    {
        Give(item, amount);
        // The stack is found by its config instance, so the item must be one of this fixture's own
        // and already in the inventory; if none matches, the index is -1.
        Inventory.ChangeActiveSlot(Array.FindIndex(Inventory.GetAllSlots(), s => s.Config == item));
    }

    /// <summary>Opens the panel the way the interact button does.</summary>
    public void Open() => Panel.m_sellShopInteractive.Interact(Inventory);

    /// <summary>
    /// Buttons are looked up by object name below the panel, so renaming one in the builder fails
    /// here with a null reference.
    /// </summary>
    public UiButton Button(string name) => Panel.m_panel.Transform.Find(name)!.GameObject.GetComponent<UiButton>()!;

    /// <summary>
    /// Reads the label of a child object named "Amount" under the button, such as "+90 $".
    /// </summary>
    public string Amount(string button) => Panel.m_panel.Transform.Find(button)!.Find("Amount")!.GameObject.GetComponent<UiText>()!.Text;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // Sixty steps make one second of game time.
            World.Step(1f / 60f);
        }
    }

    private static SlimeConfig Priced(SlimeConfig slime, int price)
    {
        // Changes the given config and returns the same instance, so it must receive a newly made
        // slime.
        slime.m_sellPrice = price;
        return slime;
    }

    private static ProductionConfig Production(string id, int price) =>
        new() { m_ID = id, m_name = id, m_sellPrice = price, m_visualModel = TestItems.Model(id) };
}
