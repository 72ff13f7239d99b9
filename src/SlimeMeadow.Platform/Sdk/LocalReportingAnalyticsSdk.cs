namespace SlimeMeadow.Platform.Sdk;

/// <summary>
/// Reporting analytics stand-in: events wait in a buffer, as the real backend batches them, and
/// reach the file when the buffer is sent or the SDK is disposed. Each buffered line keeps the
/// time it was reported at.
/// </summary>
public sealed class LocalReportingAnalyticsSdk : IReportingAnalyticsSdk, IAnalyticsFile, IDisposable
{
    private readonly JsonLinesFile _file;
    private readonly List<byte[]> _buffer = [];

    public LocalReportingAnalyticsSdk(string filePath, TimeProvider clock) => _file = new JsonLinesFile(filePath, clock);

    public string FilePath => _file.Path;

    public long LostLines => _file.LostLines;

    /// <summary>The configuration of the last activation, or null before any.</summary>
    public ReportingConfiguration? Configuration { get; private set; }

    public int BufferedCount => _buffer.Count;

    public void Activate(ReportingConfiguration configuration) => Configuration = configuration;

    public void ReportEvent(string name) => _buffer.Add(_file.Format(name, null));

    public void ReportEvent(string name, string jsonParameters) =>
        _buffer.Add(_file.Format(name, json => JsonLinesFile.WriteRawOrString(json, "value", jsonParameters)));

    public void SendEventsBuffer()
    {
        _file.Append(_buffer);
        _buffer.Clear();
    }

    public void Dispose()
    {
        SendEventsBuffer();
        _file.Dispose();
    }
}
