/*
 * Times one press of the sell-all button against a SQLite store wrapped in a counter. Setup builds
 * the services, registers them in the project container and loads a scene whose builder fills in
 * the shop field. With one invocation per iteration, Stock runs before each timed call to refill
 * the inventory and reopen the panel, because a sale uses up the goods. Cleanup prints the writes
 * per sale and removes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// Selling all production end to end on a real store file: the panel opens on the player's
/// inventory, "Sell drops" pays three stacks into the wallet, deletes them and writes the wallet
/// and the inventory together. Also counts the store's durable writes per sale.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
[InvocationCount(1)]
public class SaleBenchmarks
{
    private string _folder = string.Empty;
    private SqlitePreferenceStore _sqlite = null!;
    private CountingStore _store = null!;
    private PlayerInventory _inventory = null!;
    private UISellShop _shop = null!;
    private string[] _production = [];
    /// <summary>
    /// Divisor for the figures printed in Cleanup; zeroed together with the store's counters, so
    /// both cover the same sales.
    /// </summary>
    private long _sales;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine("/tmp", "slime-meadow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _sqlite = new SqlitePreferenceStore(Path.Combine(_folder, "saves.db"));
        _store = new CountingStore(_sqlite);
        var service = new PreferencesSaveService(_store);
        var items = ItemCatalogue.Load(ContentPaths.Items);
        // Take(3) accepts a shorter list, so a catalogue with fewer production items gives smaller
        // sales, not an error.
        _production = items.All.Where(i => i.Type == InventoryItemType.Production).Take(3).Select(i => i.ID).ToArray();
        service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(0, 0));
        service.Save(SavesDataId.PlayerUserData, new PlayerUserData(1, true, 0, 0, 0));
        var wallet = new PlayerStatsController();
        wallet.Setup(service);
        var profile = new PlayerUserDataController();
        profile.Setup(service);
        _inventory = new PlayerInventory { m_itemConfigs = [.. items.All] };
        _inventory.Setup(service);
        InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = ControlsType.Desktop });

        var world = new World();
        world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new ActionInstaller(b => b
            .RegisterInstance<ISaveService>(service)
            .RegisterInstance(wallet)
            .RegisterInstance(profile)
            .RegisterInstance(_inventory)
            .RegisterInstance<IAdsService>(new NoAds()))));
        // The project's services are registered before this scene loads, and _shop stays null
        // until the builder has run.
        world.Scenes.Register("Shop", scene =>
            _shop = SellShopBuilder.Build(scene, new FarmShop(SellShopBuilder.ShopId, Vector3.Zero, -Vector3.UnitZ, new Vector3(4.6f, 3, 3.8f), Color.White, Color.White, Color.White, "coin")));
        world.Scenes.LoadSceneNow("Shop");
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Stock resets both sides before every iteration, so this covers the last iteration alone:
        // 2 flushes after 1 sale print as 2.00. Max keeps the division defined when no sale ran.
        Console.WriteLine($"// Store writes per sale: {(double)_store.Flushes / Math.Max(1, _sales):F2} durable flushes, {(double)_store.Sets / Math.Max(1, _sales):F2} records set");
        _sqlite.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [IterationSetup]
    public void Stock()
    {
        // One sale per iteration, each of three fresh stacks.
        var data = _inventory.Data;
        foreach (var id in _production)
        {
            data.AddItem(this, id, 4);
        }

        _shop.Show(data);
        // Reset comes after stocking and opening the panel, so any writes those make stay out of
        // the per-sale figures.
        _store.Reset();
        _sales = 0;
    }

    [Benchmark]
    public void SellAllProduction()
    {
        _shop.m_sellAllProductionButton.Sell();
        _sales++;
    }
}
