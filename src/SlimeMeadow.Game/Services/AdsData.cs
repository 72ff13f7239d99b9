namespace SlimeMeadow.Game.Services;

/// <summary>How a rewarded showing ended, as reported with "ad_reward".</summary>
public sealed class AdsData
{
    public string placement;
    public string result;

    public AdsData(string placement, string result)
    {
        this.placement = placement;
        this.result = result;
    }
}
