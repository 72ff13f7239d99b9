namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// A named piece of mono sound at the mixer's sample rate, made once and played by any number of
/// sources. A clip can be made on first use, so that a run that never mixes (headless, in tests)
/// never pays for synthesising it.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> _samples;

    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = new Lazy<float[]>(samples);
    }

    /// <summary>A clip whose samples <paramref name="make"/> produces the first time they are needed.</summary>
    public AudioClip(string name, Func<float[]> make)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(make);
        Name = name;
        _samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }

    /// <summary>The samples, -1..1, at <see cref="AudioMixer.SampleRate"/>.</summary>
    public float[] Samples => _samples.Value;

    /// <summary>True once the samples exist.</summary>
    public bool IsMade => _samples.IsValueCreated;

    public float Length => Samples.Length / (float)AudioMixer.SampleRate;

    public override string ToString() => Name;
}
