namespace SlimeMeadow.Platform.Sdk;

/// <summary>What the logging analytics SDK found when it checked the things it needs to run.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableMissing,
    UnavailableOutdated,
    UnavailableOther,
}
