/*
 * Records attribution events as JSON lines through one JsonLinesFile, held from construction until
 * Dispose. Initialize must come before Start, which logs a start line and hands the listener an
 * organic result. LogAdRevenue checks neither flag and appends one line per call.
 */
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>Attribution stand-in: every install (always organic here) and ad revenue goes to its file at once.</summary>
public sealed class LocalAttributionSdk : IAttributionSdk, IAnalyticsFile, IDisposable
{
    private readonly JsonLinesFile _file;
    private IAttributionConversionData? _listener;

    public LocalAttributionSdk(string filePath, TimeProvider clock) => _file = new JsonLinesFile(filePath, clock);

    public string FilePath => _file.Path;

    public long LostLines => _file.LostLines;

    public MediationNetwork MediationNetwork => MediationNetwork.LocalMediation;

    public bool DebugMode { get; private set; } = true;

    public bool IsInitialized { get; private set; }

    public bool IsStarted { get; private set; }

    public Component? HostComponent { get; private set; }

    public void SetDebugMode(bool enabled) => DebugMode = enabled;

    public void Initialize(string developerKey, string appId, Component hostComponent, IAttributionConversionData? listener)
    {
        // The keys only matter to a real backend; the stand-in keeps nothing of them.
        HostComponent = hostComponent;
        _listener = listener;
        IsInitialized = true;
    }

    public void Start()
    {
        // A call before Initialize leaves IsStarted false, so a later Start still works; a
        // repeated call writes no second start line.
        if (!IsInitialized || IsStarted)
        {
            return;
        }

        // Set before the callback, so a listener that calls Start again returns at the guard
        // instead of recursing.
        IsStarted = true;
        _file.Append("start", null);
        // Runs inside Start, before it returns; a null listener skips only this step.
        _listener?.OnConversionDataSuccess(new Dictionary<string, string> { ["status"] = "organic" });
    }

    public void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string> additionalParameters)
    {
        _file.Append("ad_revenue", json =>
        {
            json.WriteString("monetization_network", record.MonetizationNetwork);
            json.WriteString("mediation_network", record.MediationNetwork.ToString());
            json.WriteString("currency", record.CurrencyCode);
            JsonLinesFile.WriteValue(json, "revenue", record.Revenue);
            // Extra parameters sit beside the four fixed fields in the same object, as strings, so
            // their keys need to differ from those names.
            foreach (var (key, value) in additionalParameters)
            {
                json.WriteString(key, value);
            }
        });
    }

    public void Dispose() => _file.Dispose();
}
