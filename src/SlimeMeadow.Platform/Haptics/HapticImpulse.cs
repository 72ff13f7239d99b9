namespace SlimeMeadow.Platform.Haptics;

/// <summary>How hard a haptic pulse is.</summary>
public enum HapticImpulse
{
    Medium,
    Heavy,
}
