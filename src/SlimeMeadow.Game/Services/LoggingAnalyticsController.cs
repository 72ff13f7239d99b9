using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Game.Services;

/// <summary>
/// The logging analytics backend. Any code sends through the class-level <see cref="LogEvent(string)"/>;
/// the instance exists for start-up, and its <see cref="Initialized"/> holds the boot until the
/// backend has checked its dependencies.
/// </summary>
public sealed class LoggingAnalyticsController
{
    // Class-level for the senders, but one backend per running game: each game reports to its own files.
    private static readonly WorldLocal<Backend> Started = new(static () => new Backend());

    private readonly ILoggingAnalyticsSdk m_sdk;

    public LoggingAnalyticsController(ILoggingAnalyticsSdk sdk) => m_sdk = sdk;

    public bool Initialized { get; private set; }

    /// <summary>Starts the dependency check; <see cref="Initialized"/> turns true later, when it succeeds.</summary>
    public void Init()
    {
        Initialized = false;
        Started.Value.Sdk = m_sdk;
        m_sdk.CheckAndFixDependencies(OnDependenciesChecked);
    }

    public static void LogEvent(string eventName)
    {
        if (Sdk() is { } sdk)
        {
            sdk.LogEvent(eventName);
        }
    }

    public static void LogEvent(string eventName, params AnalyticsParameter[] eventParameters)
    {
        if (Sdk() is { } sdk)
        {
            sdk.LogEvent(eventName, eventParameters);
        }
    }

    private void OnDependenciesChecked(DependencyCheckResult result)
    {
        if (result.Error is not null || result.Status != DependencyStatus.Available)
        {
            var reason = result.Status is { } status
                ? $"Could not resolve all logging analytics dependencies: {status}"
                : "Could not resolve all logging analytics dependencies";
            Log.Exception(new InvalidOperationException(reason, result.Error));
            return;
        }

        Initialized = true;
        Log.Info("Logging analytics initialized");
    }

    private static ILoggingAnalyticsSdk? Sdk()
    {
        var started = Started.Value;
        if (started.Sdk is null && !started.WarnedNotStarted)
        {
            started.WarnedNotStarted = true;
            Log.Warning("Logging analytics is not started; events are dropped until it is.");
        }

        return started.Sdk;
    }

    /// <summary>One game's started backend, and whether it was told that sends are dropped meanwhile.</summary>
    private sealed class Backend
    {
        public ILoggingAnalyticsSdk? Sdk;
        public bool WarnedNotStarted;
    }
}
