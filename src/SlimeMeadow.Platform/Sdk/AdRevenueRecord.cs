namespace SlimeMeadow.Platform.Sdk;

/// <summary>One ad impression's revenue as the attribution backend takes it.</summary>
public sealed record AdRevenueRecord(string MonetizationNetwork, MediationNetwork MediationNetwork, string CurrencyCode, double Revenue);
