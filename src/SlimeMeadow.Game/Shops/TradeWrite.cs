using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Game.Shops;

/// <summary>
/// Ends the one write of a trade. When the store refuses it, the trade has happened in play and
/// its records wait in the store together, to land in one write with the next save that gets
/// through, or to be lost together at the end; the refusal was told when saving began to fail, and
/// the shops take no further trade until then.
/// </summary>
internal static class TradeWrite
{
    public static void End(IDisposable batch)
    {
        try
        {
            batch.Dispose();
        }
        catch (PreferenceStoreException)
        {
            // See above: nothing half-written, nothing to undo.
        }
    }
}
