using SlimeMeadow.Platform.Logging;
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

    private static IReportingAnalyticsSdk? _sdk;
    private static bool _warnedNotStarted;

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
        _sdk = m_sdk;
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

    /// <summary>Forgets the backend, as before any start-up (tests only).</summary>
    internal static void ResetForTests()
    {
        _sdk = null;
        _warnedNotStarted = false;
    }

    private static IReportingAnalyticsSdk? Sdk()
    {
        if (_sdk is null && !_warnedNotStarted)
        {
            _warnedNotStarted = true;
            Log.Warning("Reporting analytics is not started; events are dropped until it is.");
        }

        return _sdk;
    }
}
