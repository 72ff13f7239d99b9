namespace SlimeMeadow.Platform.Sdk;

/// <summary>How the local SDK stand-ins behave: their start-up delays, load times and failure switches.</summary>
public sealed record SdkSettings
{
    /// <summary>Seconds of loop time the logging analytics dependency check takes.</summary>
    public float LoggingReadyDelay { get; init; } = 0.3f;

    /// <summary>Seconds of loop time the ad-mediation start-up takes.</summary>
    public float AdSdkReadyDelay { get; init; } = 0.6f;

    /// <summary>Seconds of loop time one ad (rewarded or banner) takes to load.</summary>
    public float AdLoadDelay { get; init; } = 0.5f;

    /// <summary>Chance in [0, 1] that an ad load fails.</summary>
    public double AdLoadFailureRate { get; init; }

    /// <summary>Seconds of real time a rewarded ad plays before it grants its reward and closes.</summary>
    public float RewardedAdSeconds { get; init; } = 5f;

    /// <summary>When set, loads are taken but never answered: no ad ever becomes ready.</summary>
    public bool AdLoadsNeverFinish { get; init; }

    /// <summary>When set, every rewarded showing fails to display.</summary>
    public bool RewardedDisplayFails { get; init; }

    /// <summary>When set, the viewer closes every rewarded ad halfway through, so none grants a reward.</summary>
    public bool RewardedClosedEarly { get; init; }

    /// <summary>Seed of the draws that decide load failures, so headless runs repeat exactly.</summary>
    public int RandomSeed { get; init; } = 1;

    /// <summary>Revenue in US dollars paid for one rewarded impression.</summary>
    public double RewardedImpressionRevenue { get; init; } = 0.012;

    /// <summary>Revenue in US dollars paid for one banner impression.</summary>
    public double BannerImpressionRevenue { get; init; } = 0.0015;

    /// <summary>The status the logging analytics dependency check ends with.</summary>
    public DependencyStatus LoggingDependencyStatus { get; init; } = DependencyStatus.Available;

    /// <summary>When set, the logging analytics dependency check itself fails instead of giving a status.</summary>
    public bool LoggingDependencyCheckFails { get; init; }

    /// <summary>The UTC clock stamped on every analytics and attribution line.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
