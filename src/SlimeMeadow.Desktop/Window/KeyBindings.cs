using Raylib_cs;

namespace SlimeMeadow.Desktop.Window;

/// <summary>The window key behind each of the game's key names, and which gamepad buttons stand in for which keys.</summary>
public static class KeyBindings
{
    public static readonly IReadOnlyList<(string Name, KeyboardKey Key)> Keys = BuildKeys();

    /// <summary>A gamepad button holds the named key down as if it were pressed on the keyboard.</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, string Key)> Gamepad =
    [
        (GamepadButton.RightFaceDown, "space"),      // south: jump
        (GamepadButton.RightFaceRight, "left ctrl"), // east: crouch
        (GamepadButton.RightFaceUp, "f"),            // north: interact
        (GamepadButton.LeftTrigger1, "left shift"),  // left shoulder: run
        (GamepadButton.LeftTrigger2, "left shift"),  // left trigger: run
    ];

    private static List<(string, KeyboardKey)> BuildKeys()
    {
        var keys = new List<(string, KeyboardKey)>();
        for (var c = 'a'; c <= 'z'; c++)
        {
            keys.Add((c.ToString(), KeyboardKey.A + (c - 'a')));
        }

        for (var d = 0; d <= 9; d++)
        {
            keys.Add((d.ToString(), KeyboardKey.Zero + d));
        }

        for (var f = 1; f <= 12; f++)
        {
            keys.Add(($"f{f}", KeyboardKey.F1 + (f - 1)));
        }

        keys.AddRange(
        [
            ("space", KeyboardKey.Space),
            ("left shift", KeyboardKey.LeftShift),
            ("right shift", KeyboardKey.RightShift),
            ("left ctrl", KeyboardKey.LeftControl),
            ("right ctrl", KeyboardKey.RightControl),
            ("left alt", KeyboardKey.LeftAlt),
            ("right alt", KeyboardKey.RightAlt),
            ("escape", KeyboardKey.Escape),
            ("return", KeyboardKey.Enter),
            ("tab", KeyboardKey.Tab),
            ("backspace", KeyboardKey.Backspace),
            ("up", KeyboardKey.Up),
            ("down", KeyboardKey.Down),
            ("left", KeyboardKey.Left),
            ("right", KeyboardKey.Right),
        ]);
        return keys;
    }
}
