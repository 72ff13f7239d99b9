namespace SlimeMeadow.Platform.Audio;

/// <summary>
/// Turns frame times into whole sample counts for a mix that is rendered frame by frame
/// (headless, or into a recording), carrying the fractions over so no time is lost.
/// </summary>
public sealed class AudioClock
{
    private double _owed;

    /// <summary>How many samples <paramref name="seconds"/> of play add.</summary>
    public int Advance(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds))
        {
            return 0;
        }

        _owed += seconds * AudioMixer.SampleRate;
        var whole = (int)_owed;
        _owed -= whole;
        return whole;
    }
}
