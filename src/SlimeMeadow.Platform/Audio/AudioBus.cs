using NAudio.Wave;

namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// One bus of the mix: the sum of its sources and of the one-shots they fired, as a sample
/// provider. One-shots take a slot of a fixed pool so that playing a sound allocates nothing;
/// when every slot is busy the oldest one-shot gives way.
/// </summary>
public sealed class AudioBus : ISampleProvider
{
    /// <summary>How many one-shots can sound at once on a bus.</summary>
    public const int VoiceCount = 32;

    private readonly List<AudioSource> _sources = [];
    private readonly Voice[] _voices = new Voice[VoiceCount];
    private long _started;

    internal AudioBus(AudioBusKind kind, WaveFormat format)
    {
        Kind = kind;
        WaveFormat = format;
    }

    public AudioBusKind Kind { get; }

    public WaveFormat WaveFormat { get; }

    /// <summary>One-shots sounding now.</summary>
    public int ActiveVoices
    {
        get
        {
            var count = 0;
            foreach (var voice in _voices)
            {
                count += voice.Clip is null ? 0 : 1;
            }

            return count;
        }
    }

    internal AudioSource CreateSource()
    {
        var source = new AudioSource(this);
        _sources.Add(source);
        return source;
    }

    internal void RemoveSource(AudioSource source) => _sources.Remove(source);

    internal void StartVoice(AudioClip clip, float volume)
    {
        if (volume <= 0f || clip.Samples.Length == 0)
        {
            return;
        }

        var slot = 0;
        for (var i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip is null)
            {
                slot = i;
                break;
            }

            if (_voices[i].StartedAt < _voices[slot].StartedAt)
            {
                slot = i;
            }
        }

        _voices[slot] = new Voice { Clip = clip, Volume = volume, StartedAt = _started++ };
    }

    public int Read(Span<float> buffer)
    {
        buffer.Clear();
        foreach (var source in _sources)
        {
            source.MixInto(buffer);
        }

        for (var v = 0; v < _voices.Length; v++)
        {
            ref var voice = ref _voices[v];
            if (voice.Clip is not { } clip)
            {
                continue;
            }

            var count = Math.Min(buffer.Length, clip.Samples.Length - voice.Position);
            var from = clip.Samples.AsSpan(voice.Position, count);
            for (var i = 0; i < count; i++)
            {
                buffer[i] += from[i] * voice.Volume;
            }

            voice.Position += count;
            if (voice.Position >= clip.Samples.Length)
            {
                voice = default;
            }
        }

        return buffer.Length;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public float Volume;
        public int Position;
        public long StartedAt;
    }
}
