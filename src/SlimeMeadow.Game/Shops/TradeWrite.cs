using SlimeMeadow.Game.Save;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// A purchase or a sale and its one write. None is made while the store refuses writes: it would
/// be lost with the rest at the end, so the shops wait and the save-failure banner says why. When
/// a trade's own write is the one that finds the store refusing, the trade has happened in play
/// and its records wait in the store together, to land in one write with the next save that gets
/// through, or to be lost together at the end.
/// </summary>
internal static class TradeWrite
{
    /// <returns>Whether the trade was made.</returns>
    public static bool Run(ProgressWrites writes, PlayerAction action, Func<bool> trade)
    {
        if (writes.RefusesTrade())
        {
            return false;
        }

        var changed = false;
        try
        {
            return writes.Run(action, () => changed = trade());
        }
        catch (PreferenceStoreException)
        {
            // Told once when saving began to fail; nothing half-written, nothing to undo.
            return changed;
        }
    }
}
