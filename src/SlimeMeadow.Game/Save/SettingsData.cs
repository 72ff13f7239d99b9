namespace SlimeMeadow.Game.Save;

/// <summary>The player's own settings: volumes in decibels, channel switches, camera sensitivity, haptics.</summary>
public sealed class SettingsData : ISavedRecord
{
    public float SoundsVolume;
    public bool SoundsEnabled = true;
    public float MusicVolume;
    public bool MusicEnabled = true;
    public int Sensitivity = 2;
    public bool TapticEnabled = true;

    /// <summary>The quietest level a volume can be set to; a switched-off channel plays at it.</summary>
    public const float MinVolume = -80f;

    /// <summary>The loudest level a volume can be set to (a little above full level).</summary>
    public const float MaxVolume = 20f;

    /// <summary>The highest camera sensitivity that still turns the camera in a usable way.</summary>
    public const int MaxSensitivity = 100;

    public void Check(RecordCheck check)
    {
        check.Within(ref SoundsVolume, MinVolume, MaxVolume, nameof(SoundsVolume));
        check.Within(ref MusicVolume, MinVolume, MaxVolume, nameof(MusicVolume));
        check.Within(ref Sensitivity, 0, MaxSensitivity, nameof(Sensitivity));
    }
}
