namespace SlimeMeadow.Platform.Sdk;

/// <summary>The attribution backend's name for the ad-mediation SDK an ad revenue came through.</summary>
public enum MediationNetwork
{
    Custom,
    LocalMediation,
}
