using System.Runtime.InteropServices;
using NAudio.Wave;

namespace SlimeMeadow.Platform.Audio;

/// <summary>Renders the mix frame by frame (or takes what was played) and writes it to a WAV file (32-bit float, mono), for tools and tests.</summary>
public sealed class WavRecorder : IDisposable
{
    private readonly AudioMixer _mixer;
    private readonly FileStream _file;
    private readonly WaveFileWriter _writer;
    private readonly AudioClock _clock = new();
    private readonly float[] _buffer = new float[AudioMixer.SampleRate / 10];

    // A WAV file says its length in 32 bits: about 6.7 hours of this mix. A recording that reaches
    // that much stops there, the file whole, rather than stopping the game.
    private const long LargestWav = uint.MaxValue - 1024;

    private readonly long _dataLimit;

    // The file's bytes go out through one buffer made here: a recording of an hour writes a few
    // hundred thousand blocks, and none of them should leave anything behind for the collector.
    private byte[] _bytes = new byte[AudioMixer.SampleRate / 10 * sizeof(float)];
    private long _dataBytes;

    /// <exception cref="IOException">The path is a link or not a regular file, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public WavRecorder(AudioMixer mixer, string path)
        : this(mixer, path, LargestWav)
    {
    }

    /// <summary>A recorder that stops after <paramref name="dataLimit"/> bytes of sound (tests use a small one).</summary>
    internal WavRecorder(AudioMixer mixer, string path, long dataLimit)
    {
        _dataLimit = dataLimit;
        _mixer = mixer;
        // The recording is the player's like the rest of what the game writes: owner-only, never through a link.
        _file = Storage.OwnerOnlyFile.OpenTruncate(path);
        _writer = new WaveFileWriter(_file, mixer.WaveFormat);
    }

    /// <summary>Mixes and writes the samples of <paramref name="seconds"/> of play.</summary>
    public void Advance(float seconds)
    {
        var count = _clock.Advance(seconds);
        while (count > 0)
        {
            var chunk = Math.Min(count, _buffer.Length);
            var samples = _buffer.AsSpan(0, chunk);
            _mixer.Read(samples);
            WriteSamples(samples);
            count -= chunk;
        }
    }

    /// <summary>Writes samples mixed elsewhere (what the window just played) as they are.</summary>
    public void Write(float[] samples, int count) => WriteSamples(samples.AsSpan(0, count));

    /// <summary>Whether the recording reached the largest file it can make and stopped.</summary>
    public bool Full { get; private set; }

    private void WriteSamples(ReadOnlySpan<float> samples)
    {
        if (Full)
        {
            return;
        }

        var room = (int)Math.Min(samples.Length, (_dataLimit - _dataBytes) / sizeof(float));
        if (room < samples.Length)
        {
            Full = true;
            Logging.Log.Warning($"The sound recording stopped after {_dataBytes / sizeof(float) / AudioMixer.SampleRate / 60} minutes: a WAV file holds no more.");
            samples = samples[..room];
        }

        _dataBytes += (long)samples.Length * sizeof(float);
        // A WAV file's floats are little-endian, as they lie in memory on every machine we run on.
        if (!BitConverter.IsLittleEndian)
        {
            foreach (var sample in samples)
            {
                _writer.WriteSample(sample);
            }

            return;
        }

        var bytes = MemoryMarshal.AsBytes(samples);
        if (_bytes.Length < bytes.Length)
        {
            _bytes = new byte[bytes.Length];
        }

        bytes.CopyTo(_bytes);
        _writer.Write(_bytes, 0, bytes.Length);
    }

    /// <summary>Finishes the header; the writer leaves the file it was handed open, so it is closed here.</summary>
    public void Dispose()
    {
        _writer.Dispose();
        _file.Dispose();
    }
}
