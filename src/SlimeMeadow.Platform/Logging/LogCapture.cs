/*
 * Collects log entries while it is the current capture and links to the one it replaced, so nested
 * captures form a chain fed from the innermost outwards.
 */
namespace SlimeMeadow.Platform.Logging;

/// <summary>Lines collected by <see cref="Log.Capture"/>; disposing it restores the previous capture.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly LogCapture? _previous;
    private readonly Action<LogCapture?> _restore;
    private readonly List<LogEntry> _entries = [];

    internal LogCapture(LogCapture? previous, Action<LogCapture?> restore)
    {
        _previous = previous;
        _restore = restore;
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_entries)
            {
                // A copy, so callers can enumerate it while other threads keep adding.
                return _entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public bool Contains(LogLevel level, string text) => Messages(level).Any(m => m.Contains(text, StringComparison.Ordinal));

    internal void Add(in LogEntry entry)
    {
        lock (_entries)
        {
            _entries.Add(entry);
        }

        // Runs after the lock is released, so one thread never holds two captures' locks here.
        _previous?.Add(entry);
    }

    /// <summary>
    /// Dispose nested captures innermost first, or the inner one makes an already disposed outer
    /// one current again.
    /// </summary>
    public void Dispose() => _restore(_previous);
}
