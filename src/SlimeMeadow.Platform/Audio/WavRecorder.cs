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

    /// <exception cref="IOException">The path is a link or not a regular file, or the file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public WavRecorder(AudioMixer mixer, string path)
    {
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
            _mixer.Read(_buffer.AsSpan(0, chunk));
            _writer.WriteSamples(_buffer, 0, chunk);
            count -= chunk;
        }
    }

    /// <summary>Writes samples mixed elsewhere (what the window just played) as they are.</summary>
    public void Write(float[] samples, int count) => _writer.WriteSamples(samples, 0, count);

    /// <summary>Finishes the header; the writer leaves the file it was handed open, so it is closed here.</summary>
    public void Dispose()
    {
        _writer.Dispose();
        _file.Dispose();
    }
}
