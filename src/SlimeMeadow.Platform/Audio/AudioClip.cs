namespace SlimeMeadow.Platform.Audio;

/// <summary>A named piece of mono sound at the mixer's sample rate, made once and played by any number of sources.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>The samples, -1..1, at <see cref="AudioMixer.SampleRate"/>.</summary>
    public float[] Samples { get; }

    public float Length => Samples.Length / (float)AudioMixer.SampleRate;

    public override string ToString() => Name;
}
