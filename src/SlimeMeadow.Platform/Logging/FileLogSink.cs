using System.Globalization;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Platform.Logging;

/// <summary>Appends timestamped lines to an owner-only log file, flushed line by line so a crash loses nothing written.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly StreamWriter _writer;
    private readonly object _gate = new();

    /// <exception cref="IOException">The path is a symbolic link or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public FileLogSink(string path)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            OwnerOnlyFile.CreateFolder(folder);
        }

        _writer = new StreamWriter(OwnerOnlyFile.OpenAppend(path, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(in LogEntry entry)
    {
        // Written piece by piece into the writer's own buffer: the game logs a line for every
        // decision of the autopilot, and a line should leave no text behind but its own message.
        Span<char> time = stackalloc char[TimeFormat.Length];
        DateTime.UtcNow.TryFormat(time, out var timeLength, TimeFormat, CultureInfo.InvariantCulture);
        lock (_gate)
        {
            _writer.Write(time[..timeLength]);
            _writer.Write(" [");
            _writer.Write(LevelName(entry.Level));
            _writer.Write("] ");
            _writer.Write(entry.Message);
            if (entry.Exception is { } exception)
            {
                _writer.Write(": ");
                _writer.Write(exception.ToString());
            }

            _writer.WriteLine();
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => nameof(LogLevel.Info),
        LogLevel.Warning => nameof(LogLevel.Warning),
        LogLevel.Error => nameof(LogLevel.Error),
        _ => level.ToString(),
    };

    public void Dispose()
    {
        lock (_gate)
        {
            _writer.Dispose();
        }
    }
}
