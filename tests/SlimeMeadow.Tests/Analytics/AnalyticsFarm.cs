using System.Text.Json;
using SlimeMeadow.Game.Analytics;
using SlimeMeadow.Game.Farming;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Game.Save;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;
using SlimeMeadow.Tests.Farming;
using SlimeMeadow.Tests.Services;

namespace SlimeMeadow.Tests.Analytics;

/// <summary>
/// A farm fixture whose world also runs the local analytics stand-ins, both senders started on
/// them, and the playing-time collector; the files are read back as parsed lines.
/// </summary>
internal sealed class AnalyticsFarm : IDisposable
{
    public const float Frame = 1 / 60f;

    public AnalyticsFarm(GameTimeData? savedTime = null, GardenBedsData? savedBeds = null, params ItemConfig[] items)
    {
        Farm = new FarmFixture(savedBeds, items: items);
        if (savedTime is not null)
        {
            Farm.Store.Seed(SavesDataId.GameTimeData, savedTime);
        }

        Farm.World.ProjectContainer.Builder().RegisterInstance<ISaveService>(Farm.Store);
        DataFolder = Path.Combine(Path.GetTempPath(), "slime-analytics-" + Guid.NewGuid().ToString("N"));
        Settings = ServiceWorld.TestSettings();
        Suite = SdkSuite.CreateLocal(Farm.World, DataFolder, Settings.ToSdkSettings() with { LoggingReadyDelay = 0 });
        StartSendersIn(Farm.World);
    }

    /// <summary>Starts both senders of <paramref name="world"/> (each game has its own) on this farm's stand-ins.</summary>
    public void StartSendersIn(World world)
    {
        world.MakeCurrent();
        new LoggingAnalyticsController(Suite.LoggingAnalytics).Init();
        new ReportingAnalyticsController(Suite.ReportingAnalytics, Settings).Init(false);
    }

    public FarmFixture Farm { get; }

    public string DataFolder { get; }

    public ServiceSettings Settings { get; }

    public SdkSuite Suite { get; }

    public AnalyticsCollector? Collector { get; private set; }

    /// <summary>Adds the collector to the scene; it starts on the next frame.</summary>
    public AnalyticsCollector StartCollector()
    {
        Collector = Farm.Scene.CreateObject("Collector").AddComponent<AnalyticsCollector>();
        Step();
        return Collector;
    }

    /// <summary>A bed in a holder with its observer, as the farm builds them.</summary>
    public GardenBed ObservedBed()
    {
        var holder = Farm.Scene.CreateObject(FarmFixture.HolderId);
        holder.SetActive(false);
        var bed = Farm.Bed("B1", holder.Transform);
        bed.GameObject.AddComponent(new GardenBedAnalytics { m_gardenBed = bed });
        holder.AddComponent(new PlayerGardenBedsHolder { m_id = FarmFixture.HolderId, m_gardenBeds = [bed] });
        holder.SetActive(true);
        return bed;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Farm.World.Step(Frame);
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Every line of one file (buffered reporting lines are sent first), parsed.</summary>
    public List<JsonElement> Lines(string file)
    {
        ((LocalReportingAnalyticsSdk)Suite.ReportingAnalytics).SendEventsBuffer();
        var path = Path.Combine(DataFolder, "analytics", file);
        return File.Exists(path)
            ? JsonLinesReader.Read(path, skipped => Assert.Fail(skipped)).Select(ToElement).ToList()
            : [];
    }

    public List<string> EventNames(string file) => Lines(file).Select(l => l.GetProperty("event").GetString()!).ToList();

    /// <summary>The parameters of the last line named <paramref name="eventName"/> in <paramref name="file"/>.</summary>
    public JsonElement Last(string file, string eventName) =>
        Lines(file).Last(l => l.GetProperty("event").GetString() == eventName).GetProperty("parameters");

    public void Dispose()
    {
        Suite.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    private static JsonElement ToElement(AnalyticsLine line) =>
        JsonSerializer.SerializeToElement(new Dictionary<string, object?>
        {
            ["time"] = line.Time,
            ["event"] = line.Event,
            ["parameters"] = line.Parameters,
        });
}
