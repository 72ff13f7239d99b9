using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// The reporting analytics backend. Any code sends through the class-level <see cref="LogEvent(string, bool)"/>;
/// the instance exists for start-up only.
/// </summary>
public sealed class ReportingAnalyticsController
{
    // Backgrounding for longer than this starts a new session on the backend.
    private const int SessionTimeoutSeconds = 300;

    // Class-level for the senders, but one backend per running game: each game reports to its own files.
    private static readonly WorldLocal<Backend> Started = new(static () => new Backend());

    private readonly IReportingAnalyticsSdk m_sdk;
    private readonly string _apiKey;

    public ReportingAnalyticsController(IReportingAnalyticsSdk sdk, ServiceSettings settings)
    {
        m_sdk = sdk;
        _apiKey = settings.ReportingApiKey;
    }

    /// <summary>Activates the backend; a first launch on this device is counted as an update of an earlier install.</summary>
    public void Init(bool isFirstLaunch)
    {
        var configuration = new ReportingConfiguration(_apiKey)
        {
            FirstActivationAsUpdate = isFirstLaunch,
            SessionTimeoutSeconds = SessionTimeoutSeconds,
            LocationTracking = false,
        };
        m_sdk.Activate(configuration);
        Started.Value.Sdk = m_sdk;
        Log.Info("Reporting analytics initialized");
    }

    public static void LogEvent(string eventName, bool sendEventsBuffer)
    {
        if (Sdk() is not { } sdk)
        {
            return;
        }

        sdk.ReportEvent(eventName);
        if (sendEventsBuffer)
        {
            sdk.SendEventsBuffer();
        }
    }

    public static void LogEvent(string eventName, string jsonParameters, bool sendEventsBuffer)
    {
        if (Sdk() is not { } sdk)
        {
            return;
        }

        sdk.ReportEvent(eventName, jsonParameters);
        if (sendEventsBuffer)
        {
            sdk.SendEventsBuffer();
        }
    }

    private static IReportingAnalyticsSdk? Sdk()
    {
        var started = Started.Value;
        if (started.Sdk is null && !started.WarnedNotStarted)
        {
            started.WarnedNotStarted = true;
            Log.Warning("Reporting analytics is not started; events are dropped until it is.");
        }

        return started.Sdk;
    }

    /// <summary>One game's started backend, and whether it was told that sends are dropped meanwhile.</summary>
    private sealed class Backend
    {
        public IReportingAnalyticsSdk? Sdk;
        public bool WarnedNotStarted;
    }
}
