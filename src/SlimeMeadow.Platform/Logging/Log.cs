namespace SlimeMeadow.Platform.Logging;

/// <summary>
/// The game log. Plain objects (a grower, an inventory) log without holding a world, so the log is
/// reached statically. Sinks added with <see cref="AddSink"/> see every line of the process; a
/// <see cref="Capture"/> sees only the lines written on its own async flow, which keeps tests that
/// run in parallel from reading each other's lines.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] _sinks = [];
    private static readonly AsyncLocal<LogCapture?> CurrentCapture = new();

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message));

    public static void Error(string message) => Write(new LogEntry(LogLevel.Error, message));

    /// <summary>The exception form: an error line that carries the exception itself.</summary>
    public static void Exception(Exception exception, string? context = null) =>
        Write(new LogEntry(LogLevel.Error, context ?? exception.Message, exception));

    /// <summary>
    /// The exception form for a fault the frame loop caught (a component, a timed routine, a click
    /// handler): logged unless the failure was already told where it happened, as a save the store
    /// refused is, once for the whole time saves fail, however many callers it then stops.
    /// </summary>
    public static void Fault(Exception exception, string context)
    {
        if (!IsReported(exception))
        {
            Exception(exception, context);
        }
    }

    /// <summary>Marks <paramref name="exception"/> as told already, so that <see cref="Fault"/> does not log it again.</summary>
    public static TException MarkReported<TException>(TException exception) where TException : System.Exception
    {
        exception.Data[ReportedKey] = true;
        return exception;
    }

    public static bool IsReported(Exception exception) => exception.Data.Contains(ReportedKey);

    private const string ReportedKey = "SlimeMeadow.Reported";

    public static void Write(in LogEntry entry)
    {
        var sinks = Volatile.Read(ref _sinks);
        foreach (var sink in sinks)
        {
            sink.Write(entry);
        }

        CurrentCapture.Value?.Add(entry);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = [.. _sinks, sink];
        }
    }

    /// <summary>Adds a sink until the returned handle is disposed, which removes it (and disposes it, if it can be).</summary>
    public static IDisposable Attach(ILogSink sink)
    {
        AddSink(sink);
        return new Attachment(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            _sinks = _sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    /// <summary>Starts collecting the lines written on the calling flow until the capture is disposed.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture(CurrentCapture.Value, c => CurrentCapture.Value = c);
        CurrentCapture.Value = capture;
        return capture;
    }

    private sealed class Attachment(ILogSink sink) : IDisposable
    {
        private int _disposed;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _disposed, 1) == 0)
            {
                RemoveSink(sink);
                (sink as IDisposable)?.Dispose();
            }
        }
    }
}
