using System.Text.Json;
using SlimeMeadow.Game.Services;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Tests.Services;

/// <summary>A world with one live scene, a temporary data folder and the local SDK stand-ins.</summary>
internal sealed class ServiceWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    public ServiceWorld(SdkSettings? sdk = null, ServiceSettings? settings = null)
    {
        World = new World();
        World.Scenes.Register("Test", _ => { });
        Scene = World.Scenes.LoadSceneNow("Test");
        DataFolder = Path.Combine(Path.GetTempPath(), "slime-services-" + Guid.NewGuid().ToString("N"));
        Settings = settings ?? TestSettings();
        SdkSettings = sdk ?? Settings.ToSdkSettings();
        Suite = SdkSuite.CreateLocal(World, DataFolder, SdkSettings);
    }

    public World World { get; }

    public Scene Scene { get; }

    public string DataFolder { get; }

    public ServiceSettings Settings { get; }

    public SdkSettings SdkSettings { get; }

    public SdkSuite Suite { get; }

    public LocalAdMediationSdk Ads => (LocalAdMediationSdk)Suite.AdMediation;

    public LocalReportingAnalyticsSdk Reporting => (LocalReportingAnalyticsSdk)Suite.ReportingAnalytics;

    public LocalAttributionSdk Attribution => (LocalAttributionSdk)Suite.Attribution;

    /// <summary>Keys of shapes the settings accept, distinct enough to be searched for in logs.</summary>
    public static ServiceSettings TestSettings() => new()
    {
        RewardAdUnitId = "a1b2c3d4e5f60718",
        BannerAdUnitId = "b2c3d4e5f6071829",
        ReportingApiKey = "6f1c2d3e-4a5b-4c6d-8e7f-90a1b2c3d4e5",
        AttributionDevKey = "Zq8WkP3vRt7YmN2bXc5LdA",
        AttributionAppId = "1234567890",
        AdPlatformName = "local_mediation",
    };

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var until = World.Time.UnscaledTime + seconds;
        while (World.Time.UnscaledTime < until - 1e-6)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps frame by frame until <paramref name="condition"/> holds; false when it never does within <paramref name="maxSeconds"/>.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds)
    {
        var until = World.Time.UnscaledTime + maxSeconds;
        while (!condition())
        {
            if (World.Time.UnscaledTime >= until)
            {
                return false;
            }

            World.Step(Frame);
        }

        return true;
    }

    /// <summary>The lines of one analytics file, each parsed; an empty list when the file was never written.</summary>
    public List<JsonElement> Lines(string file)
    {
        var path = Path.Combine(DataFolder, "analytics", file);
        if (!File.Exists(path))
        {
            return [];
        }

        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line)
        {
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }

        return lines;
    }

    public List<string> EventNames(string file) => Lines(file).Select(l => l.GetProperty("event").GetString()!).ToList();

    public void Dispose()
    {
        Suite.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }

    /// <summary>Stands in for the composition root's component that hosts the attribution backend.</summary>
    public sealed class Host : Component
    {
    }
}
