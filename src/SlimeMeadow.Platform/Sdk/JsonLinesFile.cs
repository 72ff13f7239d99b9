using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace SlimeMeadow.Platform.Sdk;

/// <summary>
/// An append-only file of one JSON object per line, <c>{"time":…,"event":…,"parameters":{…}}</c>, so a
/// person can read what the game reported. The file is opened on the first line, so a run that
/// reports nothing leaves nothing behind.
/// </summary>
internal sealed class JsonLinesFile : IDisposable
{
    private readonly string _path;
    private readonly TimeProvider _clock;
    // One reusable buffer for formatting; the stand-ins run on the loop thread only.
    private readonly ArrayBufferWriter<byte> _buffer = new(256);
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    private Utf8JsonWriter? _json;
    private FileStream? _stream;
    private bool _refused;
    private long _lostLines;
    private bool _lossTold;

    public JsonLinesFile(string path, TimeProvider clock)
    {
        _path = path;
        _clock = clock;
    }

    public string Path => _path;

    /// <summary>How many lines never reached the file because it could not be written.</summary>
    public long LostLines => _lostLines;

    /// <summary>Formats one line stamped with the current UTC time; nothing is written yet.</summary>
    public byte[] Format(string eventName, Action<Utf8JsonWriter>? writeParameters)
    {
        var formatted = FormatIntoBuffer(eventName, writeParameters);
        var line = new byte[formatted.Length];
        formatted.CopyTo(line);
        return line;
    }

    /// <summary>Formats one line and appends it at once, straight from the reused buffer.</summary>
    public void Append(string eventName, Action<Utf8JsonWriter>? writeParameters)
    {
        if (!EnsureOpen())
        {
            _lostLines++;
            return;
        }

        try
        {
            _stream!.Write(FormatIntoBuffer(eventName, writeParameters));
            _stream.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GiveUp(exception, 1);
        }
    }

    // The line with its end, in the buffer until the next line is formatted.
    private ReadOnlySpan<byte> FormatIntoBuffer(string eventName, Action<Utf8JsonWriter>? writeParameters)
    {
        _buffer.ResetWrittenCount();
        if (_json is null)
        {
            _json = new Utf8JsonWriter(_buffer);
        }
        else
        {
            _json.Reset(_buffer);
        }

        Span<char> time = stackalloc char[TimeFormat.Length];
        _clock.GetUtcNow().UtcDateTime.TryFormat(time, out var timeLength, TimeFormat, CultureInfo.InvariantCulture);
        _json.WriteStartObject();
        _json.WriteString("time", time[..timeLength]);
        _json.WriteString("event", eventName);
        _json.WritePropertyName("parameters");
        _json.WriteStartObject();
        writeParameters?.Invoke(_json);
        _json.WriteEndObject();
        _json.WriteEndObject();
        _json.Flush();
        _buffer.GetSpan(1)[0] = (byte)'\n';
        _buffer.Advance(1);
        return _buffer.WrittenSpan;
    }

    /// <summary>Appends whole lines and flushes them to disk before returning.</summary>
    public void Append(IReadOnlyList<byte[]> lines)
    {
        if (lines.Count == 0)
        {
            return;
        }

        if (!EnsureOpen())
        {
            _lostLines += lines.Count;
            return;
        }

        try
        {
            for (var i = 0; i < lines.Count; i++)
            {
                _stream!.Write(lines[i]);
            }

            _stream!.Flush();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GiveUp(exception, lines.Count);
        }
    }

    /// <summary>
    /// A file that stopped taking lines in play (a full disk, a file made read-only) is given up for
    /// the run: said once in the log, and every line after it counted, so play goes on. A line
    /// half written stays cut off; the next run starts its lines on a line of their own.
    /// </summary>
    private void GiveUp(Exception exception, int lines)
    {
        _refused = true;
        _lostLines += lines;
        CloseQuietly(_stream);
        _stream = null;
        Logging.Log.Error($"Analytics file {_path} cannot be written; nothing more is reported to it: {exception.Message}");
    }

    /// <summary>Opens the file on the first line; false (and never again) when it cannot be written.</summary>
    private bool EnsureOpen()
    {
        if (_refused)
        {
            return false;
        }

        if (_stream is not null)
        {
            return true;
        }

        try
        {
            Storage.OwnerOnlyFile.CreateFolder(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(_path))!);
            _stream = Storage.OwnerOnlyFile.OpenAppend(_path, FileShare.ReadWrite);
            SealCutOffLine(_stream);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Reporting is a side line: losing it must not stop the game, but it must not go unnoticed.
            _refused = true;
            CloseQuietly(_stream);
            _stream = null;
            Logging.Log.Error($"Analytics file {_path} cannot be written; nothing more is reported to it: {exception.Message}");
            return false;
        }
    }

    private static void CloseQuietly(FileStream? stream)
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What the stream still held is among the lines counted.
        }
    }

    /// <summary>
    /// A run that died in the middle of a line leaves it without its end; new lines start on a line
    /// of their own after it, so that only the cut-off line is lost and every reader can skip it.
    /// </summary>
    private void SealCutOffLine(FileStream append)
    {
        var length = append.Length;
        if (length == 0)
        {
            return;
        }

        int last;
        using (var read = new FileStream(_path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            read.Seek(length - 1, SeekOrigin.Begin);
            last = read.ReadByte();
        }

        if (last is '\n' or -1)
        {
            return;
        }

        Logging.Log.Warning($"Analytics file {_path} ends in a line cut off by an earlier run; readers skip it if it is broken, and new lines start on a line of their own after it");
        append.WriteByte((byte)'\n');
        append.Flush();
    }

    /// <summary>Every line already reached the system as it was appended; at the end of the run they also reach the disk.</summary>
    public void Dispose()
    {
        if (_stream is not null)
        {
            try
            {
                _stream.Flush(flushToDisk: true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Logging.Log.Error($"Analytics file {_path} could not be synced to disk: {exception.Message}");
            }

            try
            {
                _stream.Dispose();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Logging.Log.Error($"Analytics file {_path} could not be closed: {exception.Message}");
            }
        }

        _stream = null;
        if (_lostLines > 0 && !_lossTold)
        {
            _lossTold = true;
            Logging.Log.Warning($"{_lostLines} analytics lines could not be written to {_path} in this run");
        }

        _json?.Dispose();
        _json = null;
    }

    /// <summary>Writes a parameter value of an analytics event as its JSON type.</summary>
    public static void WriteValue(Utf8JsonWriter json, string name, object value)
    {
        switch (value)
        {
            case long l:
                json.WriteNumber(name, l);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumber(name, d);
                break;
            case double d:
                json.WriteString(name, d.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                json.WriteString(name, Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>Writes JSON text as it is when it parses, else as a plain string, so a line is always valid JSON.</summary>
    public static void WriteRawOrString(Utf8JsonWriter json, string name, string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            json.WritePropertyName(name);
            document.RootElement.WriteTo(json);
        }
        catch (JsonException)
        {
            json.WriteString(name, text);
        }
    }
}
