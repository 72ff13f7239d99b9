using System.Numerics;
using SlimeMeadow.Game.Boot;
using SlimeMeadow.Game.Content;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Game.Weather;

namespace SlimeMeadow.Benchmarks;

/// <summary>The real game booted headless, with extra rows of beds added to its farm and a slime planted on every bed.</summary>
internal sealed class BedFarm : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string _folder;

    public BedFarm(int beds, bool keepGrowing, TimeState? weather = null)
    {
        _folder = Directory.CreateTempSubdirectory("slime-meadow-bench-").FullName;
        Session = GameSession.Start(new GameOptions { DataFolder = Path.Combine(_folder, "data"), ConsoleLogLevel = null, StartWeather = weather });
        for (var i = 0; i < 2_000 && Session.World.Scenes.ActiveScene?.Name != FarmSceneBuilder.SceneName; i++)
        {
            Session.Step(Frame);
        }

        Session.Step(Frame);
        var records = Session.World.ProjectContainer.Resolve<GardenBedsDataController>();
        var inventory = Session.World.ProjectContainer.Resolve<PlayerInventory>().Data;
        var slimes = records.m_slimeConfigs;

        // Setting up a thousand beds is not what is measured: its writes are gathered into one.
        records.HoldWrites();
        var rows = Enumerable.Range(0, (beds + 3) / 4)
            .Select(r => new FarmBedHolder("BenchBeds" + r, new Vector3(-60 + r % 30 * 4f, 0f, 30 + r / 30 * 3f), -Vector3.UnitZ, 4, 1.7f, StartLocked: false))
            .ToList();
        var holders = GardenBedHoldersBuilder.Build(Session.World.Scenes.ActiveScene!, rows);
        Beds = holders.SelectMany(h => h.m_gardenBeds).Take(beds).ToList();
        var n = 0;
        foreach (var bed in Beds)
        {
            var slime = slimes[n++ % slimes.Length];
            inventory.AddItem(this, slime.ID, 1);
            inventory.ChangeActiveSlot(-1);
            inventory.ChangeActiveSlot(Array.FindIndex(inventory.GetAllSlots(), s => s.Config == slime));
            bed.PlantSlime(inventory, inventory, slime);

            // A booster this large keeps every slime in its growing frame however long the run.
            if (keepGrowing)
            {
                bed.SetGrowBooster(1e9f);
            }
        }

        records.ReleaseWrites();
        for (var i = 0; i < 120; i++)
        {
            Session.Step(Frame);
        }
    }

    public GameSession Session { get; }

    public List<GardenBed> Beds { get; }

    public void Dispose()
    {
        Session.Quit();
        Session.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
