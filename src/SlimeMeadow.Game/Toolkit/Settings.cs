namespace SlimeMeadow.Game.Toolkit;

/// <summary>Whether the settings panel is open: while it is, on-screen buttons and haptics ignore clicks.</summary>
public static class Settings
{
    /// <summary>True while the settings panel is open.</summary>
    public static bool IsActive { get; set; }
}
