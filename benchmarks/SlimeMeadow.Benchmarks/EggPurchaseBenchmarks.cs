using BenchmarkDotNet.Attributes;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Game.Shops;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Benchmarks;

/// <summary>
/// Buying an egg end to end on a real store file: the soft button's click takes the stock and the
/// price, hatches the egg into the inventory and counts it, and writes what changed; then the three
/// taps and the result card's close. Also counts the store's durable writes per purchase. The
/// yardstick is the least a durable save can cost: the records' text written to a file and synced.
/// </summary>
[MemoryDiagnoser]
[MedianColumn, MinColumn, MaxColumn]
public class EggPurchaseBenchmarks
{
    private string _folder = string.Empty;
    private CountingStore _store = null!;
    private World _world = null!;
    private UIEggShop _shop = null!;
    private UIGachaPanel _hatch = null!;
    private long _purchases;
    private string _plainPath = string.Empty;
    private byte[] _plainText = [];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine("/tmp", "slime-meadow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _store = new CountingStore(new SqlitePreferenceStore(Path.Combine(_folder, "saves.db")));
        var service = new PreferencesSaveService(_store);
        var items = ItemCatalogue.Load(ContentPaths.Items);
        var stock = ShopCatalogue.Load(ContentPaths.File("shops.json"), items).EggShop;
        service.Save(SavesDataId.PlayerStatsData, new PlayerStatsData(int.MaxValue, 0));
        service.Save(SavesDataId.PlayerUserData, new PlayerUserData(1, true, 0, 0, 0));
        var wallet = new PlayerStatsController();
        wallet.Setup(service);
        var profile = new PlayerUserDataController();
        profile.Setup(service);
        var inventory = new PlayerInventory { m_itemConfigs = [.. items.All] };
        inventory.Setup(service);
        var counters = new GachaProgressController { m_eggs = [.. items.Eggs] };
        counters.Setup(service);
        InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = ControlsType.Desktop });

        _world = new World();
        _world.Scenes.BuildProject(p => p.CreateObject("project").AddComponent(new ActionInstaller(b =>
        {
            b.RegisterInstance<ISaveService>(service);
            b.RegisterInstance(wallet);
            b.RegisterInstance(profile);
            b.RegisterInstance(inventory);
            b.RegisterInstance(counters);
            b.RegisterInstance<IAdsService>(new NoAds());
        })));
        _world.Scenes.Register("Shop", scene =>
        {
            var counter = scene.CreateObject("Counter").AddComponent<EggShop>();
            _hatch = HatchPanelBuilder.Build(scene);
            _shop = EggShopPanelBuilder.Build(scene, counter, stock);
        });
        _world.Scenes.LoadSceneNow("Shop");
        _world.Step(1f / 60f);
        _shop.Show(inventory.Data);
        _store.Reset();

        // What one purchase writes, as plain text: the wallet, the inventory and the hatch counters.
        _plainPath = Path.Combine(_folder, "purchase.json");
        _plainText = System.Text.Encoding.UTF8.GetBytes(string.Concat(
            _store.GetString(SavesDataId.PlayerStatsData.Name) ?? string.Empty,
            _store.GetString(SavesDataId.PlayerInventoryData.Name) ?? string.Empty,
            _store.GetString(SavesDataId.GachaProgressData.Name) ?? string.Empty));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The cast keeps the fraction: 3 flushes over 2 purchases print as 1.50, not 1. Math.Max
        // avoids dividing by zero if nothing was bought.
        Console.WriteLine($"// Store writes per purchase: {(double)_store.Flushes / Math.Max(1, _purchases):F2} durable flushes, {(double)_store.Sets / Math.Max(1, _purchases):F2} records set");
        // Closes the database before its folder is deleted.
        _store.Inner.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void WriteFileAndFsync()
    {
        using var stream = new FileStream(_plainPath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1, FileOptions.None);
        stream.Write(_plainText);
        stream.Flush(flushToDisk: true);
    }

    [Benchmark]
    public void BuyAndHatchOneEgg()
    {
        var element = _shop.m_shopElements[0];
        // Puts one egg in stock for each call, since the previous purchase took the last.
        element.UpdateAmount(1);
        element.m_buyButtonSoft.m_button.Click();
        _hatch.ShowCrack();
        _hatch.ShowCrack();
        _hatch.ShowCrack();
        _hatch.Close();
        _purchases++;
    }
}
