using System.Buffers;
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace SlimeMeadow.Platform.Storage;

/// <summary>The checksum stored beside each record, over its key and its text, so that damage inside a record is seen rather than read as progress.</summary>
public static class RecordChecksum
{
    /// <summary>The first eight bytes of SHA-256 over the UTF-8 of the key, a zero character and the text.</summary>
    public static long Of(string key, string value)
    {
        // Encoded piece by piece into a rented buffer: the same bytes as the joined text, without
        // making the joined text and its bytes on every save.
        var length = Encoding.UTF8.GetMaxByteCount(key.Length + 1 + value.Length);
        var rented = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var written = Encoding.UTF8.GetBytes(key, rented);
            rented[written++] = 0;
            written += Encoding.UTF8.GetBytes(value, rented.AsSpan(written));
            Span<byte> hash = stackalloc byte[SHA256.HashSizeInBytes];
            SHA256.HashData(rented.AsSpan(0, written), hash);
            return BinaryPrimitives.ReadInt64LittleEndian(hash);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(rented);
        }
    }
}
