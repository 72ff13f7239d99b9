using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>The install-attribution backend: start-up and ad revenue.</summary>
public interface IAttributionSdk
{
    /// <summary>Which mediation SDK this build's ad revenue comes through, in the backend's own terms.</summary>
    MediationNetwork MediationNetwork { get; }

    void SetDebugMode(bool enabled);

    /// <summary>Hands the SDK its keys and the component it lives on; <paramref name="listener"/> hears the conversion data.</summary>
    void Initialize(string developerKey, string appId, Component hostComponent, IAttributionConversionData? listener);

    void Start();

    void LogAdRevenue(AdRevenueRecord record, IReadOnlyDictionary<string, string> additionalParameters);
}
