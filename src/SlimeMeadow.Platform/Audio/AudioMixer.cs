using NAudio.Wave;
using NAudio.Wave.SampleProviders;

namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// The game's mix: a music bus and an effects bus, each behind a level set in decibels through a
/// named parameter, summed into one mono stream that the window plays or a recorder writes down.
/// Each bus also has a fixed trim that balances it against the other, and a peak limiter keeps
/// the sum below its ceiling however many sounds pile up.
/// </summary>
public sealed class AudioMixer : ISampleProvider
{
    public const int SampleRate = 44100;

    /// <summary>The level that counts as silence: at or below it a bus is muted outright.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The music bus's level parameter.</summary>
    public const string MusicParameter = "BGMVolume";

    /// <summary>The effects bus's level parameter.</summary>
    public const string EffectsParameter = "SFXVolume";

    private readonly AudioBus _music;
    private readonly AudioBus _effects;
    private readonly VolumeSampleProvider _musicLevel;
    private readonly VolumeSampleProvider _effectsLevel;
    private readonly MixingSampleProvider _mix;
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly PeakLimiter _limiter;
    private float _musicGain = 1f;
    private float _effectsGain = 1f;

    /// <summary>A mix with both buses untrimmed.</summary>
    public AudioMixer()
        : this(new MixBalance(0f, 0f))
    {
    }

    /// <summary>A mix whose buses sit at <paramref name="balance"/> under the players' levels.</summary>
    public AudioMixer(MixBalance balance, PeakLimiter? limiter = null)
    {
        Balance = balance;
        _limiter = limiter ?? new PeakLimiter();
        WaveFormat = WaveFormat.CreateIeeeFloatWaveFormat(SampleRate, 1);
        _music = new AudioBus(AudioBusKind.Music, WaveFormat);
        _effects = new AudioBus(AudioBusKind.Effects, WaveFormat);
        _musicLevel = new VolumeSampleProvider(_music);
        _effectsLevel = new VolumeSampleProvider(_effects);
        _mix = new MixingSampleProvider([_musicLevel, _effectsLevel]) { ReadFully = true };
        _parameters[MusicParameter] = 0f;
        _parameters[EffectsParameter] = 0f;
        ApplyLevels();
    }

    /// <summary>The fixed trims of the two buses.</summary>
    public MixBalance Balance { get; }

    /// <summary>The limiter on the summed mix.</summary>
    public PeakLimiter Limiter => _limiter;

    public WaveFormat WaveFormat { get; }

    /// <summary>Samples handed out so far, i.e. how far the mix has played.</summary>
    public long SamplesRendered { get; private set; }

    public AudioBus Music => _music;

    public AudioBus Effects => _effects;

    /// <summary>A new source on <paramref name="bus"/>; it lives as long as the mixer.</summary>
    public AudioSource CreateSource(AudioBusKind bus) => (bus == AudioBusKind.Music ? _music : _effects).CreateSource();

    /// <summary>Sets a named parameter in decibels; the bus levels follow theirs. False for a value that is not a number.</summary>
    public bool SetFloat(string name, float decibels)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (float.IsNaN(decibels))
        {
            return false;
        }

        _parameters[name] = decibels;
        if (name == MusicParameter)
        {
            _musicGain = GainOf(decibels);
        }
        else if (name == EffectsParameter)
        {
            _effectsGain = GainOf(decibels);
        }

        ApplyLevels();
        return true;
    }

    // The player's level and the bus's trim multiply: 0 dB on the slider is the balanced mix.
    private void ApplyLevels()
    {
        _musicLevel.Volume = _musicGain * GainOf(Balance.MusicDecibels);
        _effectsLevel.Volume = _effectsGain * GainOf(Balance.EffectsDecibels);
    }

    public bool GetFloat(string name, out float decibels) => _parameters.TryGetValue(name, out decibels);

    /// <summary>The linear level the player set for a bus (0 when muted), before its trim.</summary>
    public float LevelOf(AudioBusKind bus) => bus == AudioBusKind.Music ? _musicGain : _effectsGain;

    /// <summary>The linear gain a bus's sources go through now: the player's level times the trim.</summary>
    public float OutputGainOf(AudioBusKind bus) => bus == AudioBusKind.Music ? _musicLevel.Volume : _effectsLevel.Volume;

    /// <summary>The linear gain of a decibel level: 0 dB is 1, −80 dB or lower is silence, nothing louder than +20 dB.</summary>
    public static float GainOf(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, Math.Min(decibels, 20f) / 20f);

    /// <summary>Mixes the next samples into <paramref name="buffer"/>, limited below the limiter's ceiling.</summary>
    public int Read(Span<float> buffer)
    {
        var read = _mix.Read(buffer);
        _limiter.Process(buffer[..read]);
        SamplesRendered += read;
        return read;
    }
}
