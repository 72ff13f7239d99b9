using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>The four outside backends the game reports to, and their disposal when the run ends.</summary>
public sealed class SdkSuite : IDisposable
{
    private readonly IDisposable[] _owned;

    private SdkSuite(IAdMediationSdk adMediation, IReportingAnalyticsSdk reporting, ILoggingAnalyticsSdk logging, IAttributionSdk attribution, params IDisposable[] owned)
    {
        AdMediation = adMediation;
        ReportingAnalytics = reporting;
        LoggingAnalytics = logging;
        Attribution = attribution;
        _owned = owned;
    }

    public IAdMediationSdk AdMediation { get; }

    public IReportingAnalyticsSdk ReportingAnalytics { get; }

    public ILoggingAnalyticsSdk LoggingAnalytics { get; }

    public IAttributionSdk Attribution { get; }

    /// <summary>The files the stand-ins write, whether or not they exist yet.</summary>
    public IEnumerable<IAnalyticsFile> Files => _owned.OfType<IAnalyticsFile>();

    /// <summary>The local stand-ins; analytics and attribution write to <c>analytics/</c> under <paramref name="dataFolder"/>.</summary>
    public static SdkSuite CreateLocal(World world, string dataFolder, SdkSettings settings)
    {
        var folder = Path.Combine(dataFolder, Storage.DataFolder.AnalyticsFolderName);
        var ads = new LocalAdMediationSdk(world, settings);
        var reporting = new LocalReportingAnalyticsSdk(Path.Combine(folder, "reporting.jsonl"), settings.Clock);
        var logging = new LocalLoggingAnalyticsSdk(world, Path.Combine(folder, "logging.jsonl"), settings);
        var attribution = new LocalAttributionSdk(Path.Combine(folder, "attribution.jsonl"), settings.Clock);
        return new SdkSuite(ads, reporting, logging, attribution, reporting, logging, attribution);
    }

    /// <summary>Sends what the reporting backend still buffers and closes the files.</summary>
    public void Dispose()
    {
        foreach (var owned in _owned)
        {
            owned.Dispose();
        }
    }
}
