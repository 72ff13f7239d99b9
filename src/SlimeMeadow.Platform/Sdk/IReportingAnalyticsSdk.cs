namespace SlimeMeadow.Platform.Sdk;

/// <summary>The reporting analytics backend: activation, events with optional JSON text, and a buffer sent on demand.</summary>
public interface IReportingAnalyticsSdk
{
    void Activate(ReportingConfiguration configuration);

    void ReportEvent(string name);

    void ReportEvent(string name, string jsonParameters);

    /// <summary>Delivers every buffered event now.</summary>
    void SendEventsBuffer();
}
