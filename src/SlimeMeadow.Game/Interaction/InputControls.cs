using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Game.Interaction;

/// <summary>
/// Whether the character's controls are on, and which scheme plays it. The scheme is chosen once
/// when the application loads; screens that cover the farm switch the controls off and on again,
/// and only the one that switched them off can switch them back on. Each running game has its own.
/// </summary>
public static class InputControls
{
    private static readonly WorldLocal<ControlsState> Local = new(static () => new ControlsState());

    public static bool Enabled => Local.Value.Enabled;

    /// <summary>A screen has switched the controls off and holds them until it switches them on again.</summary>
    public static bool HeldByScreen => Local.Value.DisabledBy is not null;

    public static ControlsType DeviceType => Local.Value.DeviceType;

    /// <summary>Chooses the scheme from the configuration, or detects it when there is none or it says Auto.</summary>
    public static void Init(VoxmirInputTypeConfig? config, bool isMobilePlatform = false)
    {
        var state = Local.Value;
        state.DisabledBy = null;
        if (config is not null && config.ControlsType != ControlsType.Auto)
        {
            Log.Info("Device Control Set As Manual: " + config.ControlsType);
            state.DeviceType = config.ControlsType;
            state.Enabled = true;
            return;
        }

        state.DeviceType = isMobilePlatform ? ControlsType.Mobile : ControlsType.Desktop;
        Log.Info("Device Control Auto Detection: " + state.DeviceType);
        state.Enabled = true;
    }

    /// <summary>Switches the controls off (first sender holds the lock) or on (only the holder, or anyone when nobody holds it).</summary>
    public static void SetEnabled(object sender, bool enabled)
    {
        var state = Local.Value;
        if (!enabled)
        {
            if (state.DisabledBy is null)
            {
                state.DisabledBy = sender;
                state.Enabled = false;
            }

            return;
        }

        if (state.DisabledBy is not null && !ReferenceEquals(state.DisabledBy, sender))
        {
            return;
        }

        state.DisabledBy = null;
        state.Enabled = true;
    }

    /// <summary>One game's switch: off and on the desktop scheme until the scheme is chosen.</summary>
    private sealed class ControlsState
    {
        public object? DisabledBy;
        public bool Enabled;
        public ControlsType DeviceType = ControlsType.Desktop;
    }
}
