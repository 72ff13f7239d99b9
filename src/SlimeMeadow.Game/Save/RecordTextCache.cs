using System.Buffers;
using System.Text;
using System.Text.Json;

namespace SlimeMeadow.Game.Save;

/// <summary>
/// Encodes records for saving into one reused buffer, and hands back the text last made for the
/// same key when the new bytes are the same: most save moments rewrite a record unchanged or with
/// a few changed figures, and the only text made is the one that differs.
/// </summary>
public sealed class RecordTextCache
{
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly Utf8JsonWriter _writer;
    private readonly Dictionary<string, LastText> _last = new(StringComparer.Ordinal);

    public RecordTextCache()
    {
        _writer = new Utf8JsonWriter(_buffer, RecordJson.WriterOptions);
    }

    /// <summary>The compact JSON of <paramref name="record"/>, the very string of the last call for <paramref name="key"/> when it is the same text.</summary>
    public string TextOf<T>(string key, T record) where T : class
    {
        _buffer.ResetWrittenCount();
        _writer.Reset();
        RecordJson.EncodeInto(record, _writer);
        _writer.Flush();
        var bytes = _buffer.WrittenSpan;

        if (_last.TryGetValue(key, out var last) && bytes.SequenceEqual(last.Bytes.AsSpan(0, last.Length)))
        {
            return last.Text;
        }

        last ??= _last[key] = new LastText();
        if (last.Bytes.Length < bytes.Length)
        {
            last.Bytes = new byte[Math.Max(bytes.Length, 2 * last.Bytes.Length)];
        }

        bytes.CopyTo(last.Bytes);
        last.Length = bytes.Length;
        last.Text = Encoding.UTF8.GetString(bytes);
        return last.Text;
    }

    private sealed class LastText
    {
        public byte[] Bytes = [];
        public int Length;
        public string Text = string.Empty;
    }
}
