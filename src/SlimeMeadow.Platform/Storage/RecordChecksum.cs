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
}
