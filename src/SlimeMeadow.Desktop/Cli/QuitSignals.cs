using System.Runtime.InteropServices;

namespace SlimeMeadow.Desktop.Cli;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP into a player's quit. The signal arrives on another thread;
/// it only raises a flag, and the frame loop, which owns the game, quits when it sees it, so the
/// quit notifications and their saves run once and on the loop's own thread. Until the loop takes
/// over, a signal ends the process at once: a start that waits (on a lock, on a slow disk) has
/// nothing to save yet, and no loop would ever see the flag.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly CancellationTokenSource _stopping = new();
    private volatile bool _requested;
    private volatile bool _loopRuns;

    private QuitSignals()
    {
    }

    /// <summary>True once any of the signals has arrived.</summary>
    public bool Requested => _requested;

    /// <summary>Cancelled when a signal arrives, for work that waits rather than looks at <see cref="Requested"/>.</summary>
    public CancellationToken Stopping => _stopping.Token;

    /// <summary>Handles the signals until disposed; where they do not exist (Windows' SIGHUP) the rest still count.</summary>
    public static QuitSignals Register()
    {
        var signals = new QuitSignals();
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }

        return signals;
    }

    /// <summary>The frame loop runs from now on and quits when it sees a signal's flag.</summary>
    public void TakeOver() => _loopRuns = true;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
        _stopping.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Once the loop runs, keep the runtime from ending the process: the loop ends it after the
        // quit saves. Before that, the signal's own default ends it now.
        context.Cancel = _loopRuns;
        _requested = true;
        try
        {
            _stopping.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // A signal in the moment the handlers are let go: nothing waits on it any more.
        }
    }
}
