using R3;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// The wallet as the game reads and changes it: two observable balances over the record they wrap.
/// Every change goes through the wallet's own operations, which check both balances, write the
/// record once and only then tell the screens.
/// </summary>
public sealed class PlayerStatsDataProxy : IDisposable
{
    private readonly ReactiveProperty<int> _softCredits;
    private readonly ReactiveProperty<int> _hardCredits;
    private readonly Action<PlayerStatsData> _store;
    private bool _disposed;

    /// <param name="origin">The wallet record the balances start from and are copied into.</param>
    /// <param name="store">Writes the record durably; called once per change, before anyone hears of it.</param>
    public PlayerStatsDataProxy(PlayerStatsData origin, Action<PlayerStatsData> store)
    {
        Origin = origin;
        _store = store;
        _softCredits = new ReactiveProperty<int>(origin.SoftCredits);
        _hardCredits = new ReactiveProperty<int>(origin.HardCredits);
    }

    public PlayerStatsData Origin { get; }

    public ReadOnlyReactiveProperty<int> SoftCredits => _softCredits;

    public ReadOnlyReactiveProperty<int> HardCredits => _hardCredits;

    /// <summary>Sets the soft balance to <paramref name="total"/>; refused below zero.</summary>
    public bool SetSoftCredits(int total) => Change(total, _hardCredits.Value, "setting soft credits");

    /// <summary>Sets the hard balance to <paramref name="total"/>; refused below zero.</summary>
    public bool SetHardCredits(int total) => Change(_softCredits.Value, total, "setting hard credits");

    /// <summary>Pays both amounts at once, or nothing when either balance does not cover its amount.</summary>
    public bool Spend(int soft, int hard) =>
        AmountsAreValid(soft, hard, "spend")
        && Change((long)_softCredits.Value - soft, (long)_hardCredits.Value - hard, $"spending {soft} $ and {hard} gems");

    /// <summary>Receives both amounts at once, or nothing when either balance would overflow.</summary>
    public bool Earn(int soft, int hard) =>
        AmountsAreValid(soft, hard, "earn")
        && Change((long)_softCredits.Value + soft, (long)_hardCredits.Value + hard, $"earning {soft} $ and {hard} gems");

    /// <summary>Pays <paramref name="hardPrice"/> hard credits for <paramref name="softAmount"/> soft credits in one step.</summary>
    public bool Exchange(int hardPrice, int softAmount) =>
        AmountsAreValid(softAmount, hardPrice, "exchange")
        && Change((long)_softCredits.Value + softAmount, (long)_hardCredits.Value - hardPrice, $"exchanging {hardPrice} gems for {softAmount} $");

    public void Dispose()
    {
        _disposed = true;
        _softCredits.Dispose();
        _hardCredits.Dispose();
    }

    private static bool AmountsAreValid(int soft, int hard, string operation)
    {
        if (soft >= 0 && hard >= 0)
        {
            return true;
        }

        Log.Warning($"The wallet refuses to {operation} a negative amount ({soft} $, {hard} gems).");
        return false;
    }

    private bool Change(long soft, long hard, string what)
    {
        if (_disposed)
        {
            // A wallet replaced by a restart must not write over the new one.
            Log.Warning($"The wallet refuses {what}: it was replaced by a restart.");
            return false;
        }

        if (soft < 0 || hard < 0)
        {
            Log.Warning($"The wallet refuses {what}: a balance would go below zero ({soft} $, {hard} gems).");
            return false;
        }

        if (soft > int.MaxValue || hard > int.MaxValue)
        {
            Log.Warning($"The wallet refuses {what}: a balance would exceed {int.MaxValue}.");
            return false;
        }

        if (soft == _softCredits.Value && hard == _hardCredits.Value)
        {
            return true;
        }

        // Both balances land in the record and in the store together; a kill after this line
        // leaves the whole change saved, a kill before it leaves none of it.
        var (oldSoft, oldHard) = (Origin.SoftCredits, Origin.HardCredits);
        Origin.SoftCredits = (int)soft;
        Origin.HardCredits = (int)hard;
        try
        {
            _store(Origin);
        }
        catch (PreferenceStoreException exception)
        {
            // The store keeps a write it could not flush and tries it again at the next save. Put
            // the old balances in its place, or a change refused on screen would land later anyway.
            (Origin.SoftCredits, Origin.HardCredits) = (oldSoft, oldHard);
            try
            {
                _store(Origin);
            }
            catch (PreferenceStoreException)
            {
                // Still failing: what waits for the next save is now the balances the screen shows.
            }

            Log.Error($"The wallet refuses {what}: it could not be saved ({exception.Message})");
            return false;
        }
        catch
        {
            (Origin.SoftCredits, Origin.HardCredits) = (oldSoft, oldHard);
            throw;
        }

        _softCredits.Value = (int)soft;
        _hardCredits.Value = (int)hard;
        return true;
    }
}
