namespace SlimeMeadow.Platform.Sdk;

/// <summary>What an ad notification says about the ad: its unit, format, network, placement and revenue in US dollars.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, string Placement, double Revenue);
