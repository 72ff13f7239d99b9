using SlimeMeadow.Game.Services;

namespace SlimeMeadow.Benchmarks;

/// <summary>An ads service that is always ready and never shows anything, so no advert runs in a benchmark.</summary>
internal sealed class NoAds : IAdsService
{
    public bool Initialized => true;

    public void ShowDebugger()
    {
    }

    public void ShowRewarded(string placement, Action actionOnReward)
    {
    }
}
