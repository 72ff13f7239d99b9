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

    /// <summary>The loudest level a volume can be set to: full level, so no setting makes the mix clip.</summary>
    public const float MaxVolume = 0f;

    /// <summary>The slowest camera sensitivity the settings offer; below it the camera would barely turn.</summary>
    public const int MinSensitivity = 1;

    /// <summary>The fastest camera sensitivity the settings offer (three times the default).</summary>
    public const int MaxSensitivity = 6;

    public void Check(RecordCheck check)
    {
        check.Within(ref SoundsVolume, MinVolume, MaxVolume, nameof(SoundsVolume));
        check.Within(ref MusicVolume, MinVolume, MaxVolume, nameof(MusicVolume));
        check.Within(ref Sensitivity, MinSensitivity, MaxSensitivity, nameof(Sensitivity));
    }
}
