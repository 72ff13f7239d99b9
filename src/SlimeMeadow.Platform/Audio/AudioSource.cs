namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// A player of one clip at a time on one bus of the mixer (looping or not), which can also fire
/// one-shots that overlap whatever it plays.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioBus _bus;
    private float _volume = 1f;

    internal AudioSource(AudioBus bus) => _bus = bus;

    public AudioClip? Clip { get; set; }

    /// <summary>The source's own level, 0..1, on top of its bus's.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public AudioBusKind Bus => _bus.Kind;

    /// <summary>The next sample of the clip to play.</summary>
    internal int Position { get; set; }

    /// <summary>Plays the clip from its start; nothing without a clip.</summary>
    public void Play()
    {
        Position = 0;
        IsPlaying = Clip is not null;
    }

    public void Stop()
    {
        IsPlaying = false;
        Position = 0;
    }

    /// <summary>Stops the source and takes it off its bus for good (its owner is going away).</summary>
    public void Release()
    {
        Stop();
        _bus.RemoveSource(this);
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once at <paramref name="volumeScale"/> × the source's volume,
    /// over what it plays: a scale above 1 is louder than the source, up to the full level.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var scale = float.IsFinite(volumeScale) ? volumeScale : 0f;
        _bus.StartVoice(clip, Math.Clamp(scale * _volume, 0f, 1f));
    }

    /// <summary>Adds this source's next samples into <paramref name="mix"/>; the mixer calls it.</summary>
    internal void MixInto(Span<float> mix)
    {
        if (!IsPlaying || Clip is not { } clip)
        {
            return;
        }

        if (clip.Samples.Length == 0)
        {
            IsPlaying = false;
            return;
        }

        if (_volume <= 0f)
        {
            Advance(clip, mix.Length);
            return;
        }

        var samples = clip.Samples;
        var written = 0;
        while (written < mix.Length && IsPlaying)
        {
            var count = Math.Min(mix.Length - written, samples.Length - Position);
            var from = samples.AsSpan(Position, count);
            var to = mix.Slice(written, count);
            for (var i = 0; i < count; i++)
            {
                to[i] += from[i] * _volume;
            }

            written += count;
            Position += count;
            if (Position >= samples.Length)
            {
                Position = 0;
                IsPlaying = Loop;
            }
        }
    }

    // A silent source that plays on keeps its place, so fading it back in does not restart it.
    private void Advance(AudioClip clip, int count)
    {
        var next = Position + count;
        if (next < clip.Samples.Length)
        {
            Position = next;
            return;
        }

        IsPlaying = Loop;
        Position = Loop && clip.Samples.Length > 0 ? next % clip.Samples.Length : 0;
    }
}
