namespace SlimeMeadow.Game.Save;

/// <summary>The player's own settings: volumes in decibels, channel switches, camera sensitivity, haptics.</summary>
public sealed class SettingsData
{
    public float SoundsVolume;
    public bool SoundsEnabled = true;
    public float MusicVolume;
    public bool MusicEnabled = true;
    public int Sensitivity = 2;
    public bool TapticEnabled = true;
}
