using R3;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// The wallet as the game reads and changes it: two observable balances that copy every new value
/// into the record they wrap. Callers assign new totals; there is no add or spend operation.
/// </summary>
public sealed class PlayerStatsDataProxy : IDisposable
{
    private readonly IDisposable _copies;

    public PlayerStatsDataProxy(PlayerStatsData origin)
    {
        Origin = origin;
        SoftCredits = new ReactiveProperty<int>(origin.SoftCredits);
        HardCredits = new ReactiveProperty<int>(origin.HardCredits);

        // Subscribed before anyone else, so the record already holds a new value when others hear of it.
        _copies = Disposable.Combine(
            SoftCredits.Skip(1).Subscribe(this, static (v, self) => self.Origin.SoftCredits = v),
            HardCredits.Skip(1).Subscribe(this, static (v, self) => self.Origin.HardCredits = v));
    }

    public PlayerStatsData Origin { get; }

    public ReactiveProperty<int> SoftCredits { get; }

    public ReactiveProperty<int> HardCredits { get; }

    public void Dispose()
    {
        _copies.Dispose();
        SoftCredits.Dispose();
        HardCredits.Dispose();
    }
}
