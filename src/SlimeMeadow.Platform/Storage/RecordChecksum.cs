using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace SlimeMeadow.Platform.Storage;

/// <summary>The checksum stored beside each record, over its key and its text, so that damage inside a record is seen rather than read as progress.</summary>
public static class RecordChecksum
{
    public static long Of(string key, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(key + "\u0000" + value);
        Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(bytes, hash);
        return BinaryPrimitives.ReadInt64LittleEndian(hash);
    }

    /// <summary>A key as it can be shown in a message: control characters escaped and cut to a sane length.</summary>
    public static string Printable(string key)
    {
        const int max = 80;
        var builder = new StringBuilder();
        foreach (var ch in key.Length > max ? key[..max] : key)
        {
            builder.Append(char.IsControl(ch) ? $"\\u{(int)ch:x4}" : ch.ToString());
        }

        return key.Length > max ? builder.Append('…').ToString() : builder.ToString();
    }
}
