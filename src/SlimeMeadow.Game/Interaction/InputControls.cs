using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// Whether the character's controls are on, and which scheme plays it. The scheme is chosen once
/// when the application loads; screens that cover the farm switch the controls off and on again,
/// and only the one that switched them off can switch them back on.
/// </summary>
public static class InputControls
{
    private static object? _disabledBy;

    public static bool Enabled { get; private set; }

    /// <summary>A screen has switched the controls off and holds them until it switches them on again.</summary>
    public static bool HeldByScreen => _disabledBy is not null;

    public static ControlsType DeviceType { get; private set; } = ControlsType.Desktop;

    /// <summary>Chooses the scheme from the configuration, or detects it when there is none or it says Auto.</summary>
    public static void Init(VoxmirInputTypeConfig? config, bool isMobilePlatform = false)
    {
        _disabledBy = null;
        if (config is not null && config.ControlsType != ControlsType.Auto)
        {
            Log.Info("Device Control Set As Manual: " + config.ControlsType);
            DeviceType = config.ControlsType;
            Enabled = true;
            return;
        }

        DeviceType = isMobilePlatform ? ControlsType.Mobile : ControlsType.Desktop;
        Log.Info("Device Control Auto Detection: " + DeviceType);
        Enabled = true;
    }

    /// <summary>Switches the controls off (first sender holds the lock) or on (only the holder, or anyone when nobody holds it).</summary>
    public static void SetEnabled(object sender, bool enabled)
    {
        if (!enabled)
        {
            if (_disabledBy is null)
            {
                _disabledBy = sender;
                Enabled = false;
            }

            return;
        }

        if (_disabledBy is not null && !ReferenceEquals(_disabledBy, sender))
        {
            return;
        }

        _disabledBy = null;
        Enabled = true;
    }

    /// <summary>Back to the state before any choice (tests, a new session in the same process).</summary>
    internal static void Reset()
    {
        _disabledBy = null;
        Enabled = false;
        DeviceType = ControlsType.Desktop;
    }
}
