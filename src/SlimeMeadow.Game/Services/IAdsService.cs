namespace SlimeMeadow.Game.Services;

/// <summary>Rewarded ads as the game asks for them: one call per bonus, the reward action runs only when the ad pays out.</summary>
public interface IAdsService
{
    /// <summary>True once the ad SDK has started and the rewarded ad and the banner are set up.</summary>
    bool Initialized { get; }

    void ShowDebugger();

    /// <summary>Shows a rewarded ad for <paramref name="placement"/>; does nothing when none is ready.</summary>
    void ShowRewarded(string placement, Action actionOnReward);
}
