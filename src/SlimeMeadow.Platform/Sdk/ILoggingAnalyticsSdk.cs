namespace SlimeMeadow.Platform.Sdk;

/// <summary>The logging analytics backend: a start-up dependency check and events with typed parameters.</summary>
public interface ILoggingAnalyticsSdk
{
    /// <summary>Checks (and repairs where it can) what the SDK needs; <paramref name="completed"/> runs later on the loop thread.</summary>
    void CheckAndFixDependencies(Action<DependencyCheckResult> completed);

    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
