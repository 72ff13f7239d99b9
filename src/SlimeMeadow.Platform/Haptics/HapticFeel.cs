namespace SlimeMeadow.Platform.Haptics;

/// <summary>What one pulse feels like on a desktop: how far and how long the camera shakes, and how hard a gamepad rumbles.</summary>
public readonly record struct HapticFeel(float ShakeAmplitude, float Seconds, float Rumble)
{
    /// <summary>The feel of each pulse: a heavy one shakes twice as far, a little longer, and rumbles at full strength.</summary>
    public static HapticFeel Of(HapticImpulse impulse) => impulse switch
    {
        HapticImpulse.Heavy => new HapticFeel(0.12f, 0.3f, 1f),
        _ => new HapticFeel(0.06f, 0.2f, 0.5f),
    };
}
