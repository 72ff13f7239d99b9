namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// How often the autopilot presses a buy or sell button that did not go through: a trade the wallet
/// or the store refuses is tried again, but each time after twice the wait, and its line is logged
/// once rather than on every press. A trade that lands (the balances moved) starts over.
/// </summary>
internal sealed class TradeBackoff
{
    /// <summary>The longest wait between two tries of a refused trade.</summary>
    public const double MaxWait = 60;

    private (int Soft, int Hard)? _balancesAtPress;
    private string? _lastLine;

    /// <summary>How many presses in a row did not go through.</summary>
    public int Misses { get; private set; }

    /// <summary>
    /// Notes a press of a trade button about to be made with the balances now, and gives the line to
    /// log for it (null when the same line was logged for the press that did not go through) and the
    /// pause before the next press.
    /// </summary>
    public (string? Line, double Pause) Press(string line, (int Soft, int Hard) balances, double pause)
    {
        if (_balancesAtPress is { } before)
        {
            Misses = before == balances ? Misses + 1 : 0;
        }

        _balancesAtPress = balances;
        var repeated = Misses > 0 && line == _lastLine;
        _lastLine = line;
        var wait = Math.Min(MaxWait, pause * Math.Pow(2, Math.Min(Misses, 16)));
        return (repeated ? null : line, wait);
    }

    /// <summary>Forgets the last press: what follows is not a trade, so no retry of it.</summary>
    public void Reset()
    {
        _balancesAtPress = null;
        _lastLine = null;
        Misses = 0;
    }
}
