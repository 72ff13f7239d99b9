using System.Globalization;
using SlimeMeadow.Platform.Storage;

namespace SlimeMeadow.Platform.Logging;

/// <summary>
/// Appends timestamped lines to an owner-only log file, flushed line by line so a crash loses nothing
/// written. A log that stops taking lines (a full disk, a file made read-only) never stops the game:
/// the failure is told once on the error output, and the lines it could not keep are counted.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly string _path;
    private readonly TextWriter _errorOutput;
    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _lostLines;

    /// <param name="path">The log file.</param>
    /// <param name="errorOutput">Where the one line about a failing log goes; the process's error output by default.</param>
    /// <exception cref="IOException">The path is a symbolic link, not a regular file, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public FileLogSink(string path, TextWriter? errorOutput = null)
    {
        _path = path;
        _errorOutput = errorOutput ?? Console.Error;
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            OwnerOnlyFile.CreateFolder(folder);
        }

        _writer = new StreamWriter(OwnerOnlyFile.OpenAppend(path, FileShare.Read)) { AutoFlush = true };
    }

    public string Path => _path;

    /// <summary>How many lines did not reach the file since it stopped taking them.</summary>
    public long LostLines
    {
        get
        {
            lock (_gate)
            {
                return _lostLines;
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        // Written piece by piece into the writer's own buffer: the game logs a line for every
        // decision of the autopilot, and a line should leave no text behind but its own message.
        Span<char> time = stackalloc char[TimeFormat.Length];
        DateTime.UtcNow.TryFormat(time, out var timeLength, TimeFormat, CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_writer is null)
            {
                _lostLines++;
                return;
            }

            try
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
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                GiveUp(exception);
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => nameof(LogLevel.Info),
        LogLevel.Warning => nameof(LogLevel.Warning),
        LogLevel.Error => nameof(LogLevel.Error),
        _ => level.ToString(),
    };

    // The log is where failures are told, so its own failure goes to the error output: once, as
    // a line a person can act on, and never as a reason to stop playing.
    private void GiveUp(Exception exception)
    {
        _lostLines++;
        var writer = _writer;
        _writer = null;
        CloseQuietly(writer);
        ReportQuietly($"Slime Meadow: the log {_path} cannot be written ({exception.Message}); the game plays on, and the lines it cannot keep are counted.");
    }

    private void ReportQuietly(string line)
    {
        try
        {
            _errorOutput.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            // Nowhere left to tell it; the count still reaches the exit code.
        }
    }

    private static void CloseQuietly(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What the writer still held could not be written either; it was counted as lost.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            CloseQuietly(_writer);
            _writer = null;
        }
    }
}
