namespace SlimeMeadow.Platform.Sdk;

/// <summary>Listener the attribution backend tells where this install came from.</summary>
public interface IAttributionConversionData
{
    void OnConversionDataSuccess(IReadOnlyDictionary<string, string> conversionData);

    void OnConversionDataFail(string error);
}
