using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>
/// Logging analytics stand-in: its dependency check ends after a delay on the loop, with the
/// outcome the settings ask for, and every event is written to its file at once.
/// </summary>
public sealed class LocalLoggingAnalyticsSdk : ILoggingAnalyticsSdk, IAnalyticsFile, IDisposable
{
    private readonly World _world;
    private readonly SdkSettings _settings;
    private readonly JsonLinesFile _file;

    public LocalLoggingAnalyticsSdk(World world, string filePath, SdkSettings settings)
    {
        _world = world;
        _settings = settings;
        _file = new JsonLinesFile(filePath, settings.Clock);
    }

    public string FilePath => _file.Path;

    public long LostLines => _file.LostLines;

    public void CheckAndFixDependencies(Action<DependencyCheckResult> completed)
    {
        _world.Schedule(_settings.LoggingReadyDelay, () =>
        {
            var result = _settings.LoggingDependencyCheckFails
                ? DependencyCheckResult.Failed(new InvalidOperationException("The dependency check could not run."))
                : DependencyCheckResult.Of(_settings.LoggingDependencyStatus);
            completed(result);
        });
    }

    public void LogEvent(string name) => _file.Append(name, null);

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        _file.Append(name, json =>
        {
            foreach (var parameter in parameters)
            {
                JsonLinesFile.WriteValue(json, parameter.Name, parameter.Value);
            }
        });
    }

    public void Dispose() => _file.Dispose();
}
