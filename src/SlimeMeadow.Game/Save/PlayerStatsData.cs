namespace SlimeMeadow.Game.Save;

/// <summary>The wallet: soft and hard credits.</summary>
public sealed class PlayerStatsData
{
    public int SoftCredits;
    public int HardCredits;

    public PlayerStatsData()
    {
    }

    public PlayerStatsData(int softCredits, int hardCredits)
    {
        SoftCredits = softCredits;
        HardCredits = hardCredits;
    }
}
