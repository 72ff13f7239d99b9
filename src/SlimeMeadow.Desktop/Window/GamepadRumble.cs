using Raylib_cs;
using SlimeMeadow.Platform.Haptics;

namespace SlimeMeadow.Desktop.Window;

/// <summary>Turns each haptic pulse the game plays into a rumble of the first gamepad, when one is plugged in.</summary>
public sealed class GamepadRumble
{
    private readonly HapticsService _haptics;
    private int _seen;

    public GamepadRumble(HapticsService haptics)
    {
        _haptics = haptics;
        _seen = haptics.PlayedCount;
    }

    /// <summary>Rumbles for the pulses played since the last call; once a frame.</summary>
    public void Update()
    {
        if (_haptics.PlayedCount == _seen)
        {
            return;
        }

        _seen = _haptics.PlayedCount;
        if (_haptics.LastImpulse is not { } impulse || !Raylib.IsGamepadAvailable(0))
        {
            return;
        }

        var feel = HapticFeel.Of(impulse);
        Raylib.SetGamepadVibration(0, feel.Rumble, feel.Rumble * 0.6f, feel.Seconds);
    }
}
