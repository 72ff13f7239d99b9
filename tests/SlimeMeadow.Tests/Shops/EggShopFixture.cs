/*
 * Builds a small game around the egg shop so that tests can buy, hatch and watch ads without the
 * full farm. Build seeds the store, sets up the data controllers from it, registers them with
 * scripted ads at project level, then loads a scene holding the counter, hatch panel and shop
 * panel. Tests then act through Open, Tap and Step, and read balances and item counts from the
 * same controllers the shop uses. Dispose quits the world.
 */
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Items;

namespace SlimeMeadow.Tests.Shops;

/// <summary>The egg shop's panel and the hatch panel as the farm builds them, over the shipped items and shelf, on an in-memory store.</summary>
internal sealed class EggShopFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private static readonly ItemCatalogue Items = ItemCatalogue.Load(ContentPaths.Items);
    /// <summary>
    /// Must stay below Items: static fields are initialised in the order they are written, and this
    /// one needs the loaded catalogue. Both are shared by all fixtures in the process.
    /// </summary>
    private static readonly EggShopStock ShippedStock = ShopCatalogue.Load(ContentPaths.File("shops.json"), Items).EggShop;

    private EggShopFixture(World world, RecordingSaveService store, PlayerStatsController wallet, PlayerInventory inventory, GachaProgressController counters, PlayerUserDataController profile, ScriptedAds ads, UIEggShop shop, UIGachaPanel hatch)
    {
        World = world;
        Store = store;
        Wallet = wallet;
        Inventory = inventory;
        Counters = counters;
        Profile = profile;
        Ads = ads;
        Shop = shop;
        Hatch = hatch;
    }

    public World World { get; }

    public RecordingSaveService Store { get; }

    public PlayerStatsController Wallet { get; }

    public PlayerInventory Inventory { get; }

    public GachaProgressController Counters { get; }

    public PlayerUserDataController Profile { get; }

    public ScriptedAds Ads { get; }

    public UIEggShop Shop { get; }

    public UIGachaPanel Hatch { get; }

    /// <summary>
    /// The world is created without an input of its own, and the cast relies on its default being
    /// an InputState.
    /// </summary>
    public InputState Input => (InputState)World.Input;

    public UIEggShopElement Element(int index) => Shop.m_shopElements[index];

    /// <summary>
    /// Gives a variant of the shipped shelf. The change receives each element with its index, and
    /// returning null keeps that element, so (e, i) =&gt; i == 0 ? altered : null replaces only the
    /// first. The shipped stock itself stays unchanged, because the with expression makes a copy.
    /// </summary>
    public static EggShopStock Stock(Func<EggShopShelf, int, EggShopShelf>? change = null) =>
        ShippedStock with { Elements = [.. ShippedStock.Elements.Select((e, i) => change?.Invoke(e, i) ?? e)] };

    /// <summary>A shop over <paramref name="stock"/> (the shipped shelf by default), open, with the tutorial finished unless told otherwise.</summary>
    public static EggShopFixture Build(int soft = 1000, int hard = 100, EggShopStock? stock = null, bool tutorialFinished = true, Action<RecordingSaveService>? seed = null, bool open = true)
    {
        var store = new RecordingSaveService();
        store.Seed("PlayerStats", new PlayerStatsData(soft, hard));
        store.Seed("PlayerUserData", new PlayerUserData(1, tutorialFinished, 0, 0, 0));
        // Runs after the default records and before any Setup, so a test can replace a default or
        // add records and have the controllers load them.
        seed?.Invoke(store);
        var wallet = new PlayerStatsController();
        wallet.Setup(store);
        var profile = new PlayerUserDataController();
        profile.Setup(store);
        // The item configs are assigned before Setup, which has to match the saved slots to them.
        var inventory = new PlayerInventory { m_itemConfigs = [.. Items.All] };
        inventory.Setup(store);
        var counters = new GachaProgressController { m_eggs = [.. Items.Eggs] };
        counters.Setup(store);
        var ads = new ScriptedAds();
        var world = new World();
        InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = ControlsType.Desktop });
        // The project services are registered before the scene loads, since the panels built there
        // depend on them.
        world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new TestInstaller(b =>
        {
            b.RegisterInstance<ISaveService>(store);
            b.RegisterInstance(wallet);
            b.RegisterInstance(profile);
            b.RegisterInstance(inventory);
            b.RegisterInstance(counters);
            b.RegisterInstance<IAdsService>(ads);
        })));

        // Both are assigned by the scene callback during LoadSceneNow, and so are set by the time
        // the fixture is constructed.
        UIEggShop shop = null!;
        UIGachaPanel hatch = null!;
        world.Scenes.Register("Shop", scene =>
        {
            var counter = scene.CreateObject("Counter").AddComponent<EggShop>();
            hatch = HatchPanelBuilder.Build(scene);
            shop = EggShopPanelBuilder.Build(scene, counter, stock ?? ShippedStock);
        });
        world.Scenes.LoadSceneNow("Shop");
        world.Step(Frame);
        // Forgets the writes of seeding and start-up. Opening comes afterwards, so anything it
        // writes stays on record for the tests.
        store.Operations.Clear();
        var fixture = new EggShopFixture(world, store, wallet, inventory, counters, profile, ads, shop, hatch);
        if (open)
        {
            fixture.Open();
        }

        return fixture;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Presses <paramref name="key"/> for one frame.</summary>
    public void Tap(string key)
    {
        Input.SetKey(key, true);
        Step();
        Input.SetKey(key, false);
        // A further frame with the key up, so that tapping the same key again registers as a new
        // press.
        Step();
    }

    /// <summary>
    /// Opens the shop through the counter's interaction, as a player would, and not by showing the
    /// panel directly.
    /// </summary>
    public void Open() => Shop.m_eggShop.Interact(Inventory.Data);

    /// <summary>
    /// Adds up all slots with this id, since an item may be spread over several: stacks of 3 and 2
    /// give 5, and no match gives 0.
    /// </summary>
    public int Count(string id) => Inventory.Data.GetAllSlots().Where(s => s.Data.ID == id).Sum(s => s.Data.Amount.Value);

    /// <summary>
    /// Counts by item type and not by id, so a hatch is noticed whichever slime it gave.
    /// </summary>
    public int Slimes() => Inventory.Data.GetAllSlots().Where(s => s.Config.Type == InventoryItemType.Slime).Sum(s => s.Data.Amount.Value);

    public (int Soft, int Hard) Balances => (Wallet.Data.SoftCredits.CurrentValue, Wallet.Data.HardCredits.CurrentValue);

    /// <summary>Quits the shop's game: its scene and the hatch panel's listening go with it.</summary>
    public void Dispose()
    {
        World.Quit();
    }
}
