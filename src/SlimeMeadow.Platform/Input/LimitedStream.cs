/*
 * Wraps a stream for forward-only reading and counts the bytes as they pass, so InputScript.Load
 * can refuse an oversized file midway without asking for its length first.
 */
namespace SlimeMeadow.Platform.Input;

/// <summary>Reads a stream up to a number of bytes and refuses the rest, naming the file, so an endless file cannot fill the memory.</summary>
internal sealed class LimitedStream(Stream inner, long limit, string source) : Stream
{
    private long _read;

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => _read;
        set => throw new NotSupportedException();
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // Asks for at most one byte past the limit. With a limit of 10 and 10 bytes read, a
        // request for 4096 becomes 1: a file of exactly 10 bytes returns 0 and ends normally,
        // while an eleventh byte trips the check below.
        var read = inner.Read(buffer, offset, (int)Math.Min(count, limit + 1 - _read));
        _read += read;
        if (_read > limit)
        {
            throw new FormatException($"{source}: the file is larger than {limit / (1024 * 1024)} MB; this is not a replay.");
        }

        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // Owns the inner stream, so disposing the reader on top also closes the file.
            inner.Dispose();
        }

        base.Dispose(disposing);
    }
}
