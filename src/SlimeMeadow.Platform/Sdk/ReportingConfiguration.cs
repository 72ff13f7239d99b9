namespace SlimeMeadow.Platform.Sdk;

/// <summary>What the reporting analytics SDK is activated with.</summary>
public sealed class ReportingConfiguration
{
    public ReportingConfiguration(string apiKey) => ApiKey = apiKey;

    public string ApiKey { get; }

    /// <summary>Count the first activation on this device as an update of an earlier install rather than a new one.</summary>
    public bool FirstActivationAsUpdate { get; init; }

    /// <summary>Seconds in the background after which the SDK starts a new session.</summary>
    public int SessionTimeoutSeconds { get; init; } = 10;

    public bool LocationTracking { get; init; } = true;

    // The key is a secret of the build; never let it reach a log line by accident.
    public override string ToString() =>
        $"ReportingConfiguration {{ FirstActivationAsUpdate = {FirstActivationAsUpdate}, SessionTimeoutSeconds = {SessionTimeoutSeconds}, LocationTracking = {LocationTracking} }}";
}
