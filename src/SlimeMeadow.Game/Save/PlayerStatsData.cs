/*
 * Carries both balances between the stored JSON and the wallet proxy, which writes its accepted
 * changes into these fields.
 */
namespace SlimeMeadow.Game.Save;

/// <summary>The wallet: soft and hard credits.</summary>
public sealed class PlayerStatsData : ISavedRecord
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

    public void Check(RecordCheck check)
    {
        // A balance of -5 becomes 0, not the start amount.
        check.AtLeast(ref SoftCredits, 0, nameof(SoftCredits));
        check.AtLeast(ref HardCredits, 0, nameof(HardCredits));
    }
}
