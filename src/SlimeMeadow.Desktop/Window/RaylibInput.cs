using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// Copies the window's keyboard, mouse and first gamepad into the game's input state once a frame,
/// and locks or frees the cursor when the game asks. The gamepad's left stick moves, its right
/// stick looks ("Look X", "Look Y"), and its buttons hold the keys they stand in for.
/// </summary>
public sealed class RaylibInput
{
    /// <summary>Stick travel below this is noise from a resting thumb.</summary>
    private const float StickDeadZone = 0.15f;

    private static readonly MouseButton[] MouseButtons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly HashSet<string> _padHeld = new(StringComparer.Ordinal);
    private bool _cursorLocked;
    private bool _positionKnown;

    /// <summary>
    /// Reads the devices into <paramref name="input"/>. Without <paramref name="devices"/> only the
    /// screen size and the cursor lock are kept up to date: something else (a replay) is playing.
    /// </summary>
    public void Poll(InputState input, bool devices = true)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        input.ScreenSize = screen;

        // A window in the background never keeps the player's pointer, whatever the game asked.
        var locked = input.CursorLocked && Raylib.IsWindowFocused();
        if (locked != _cursorLocked)
        {
            _cursorLocked = locked;
            if (_cursorLocked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }

            // The pointer jumps when it is locked or freed; that jump is not the player's movement.
            _positionKnown = false;
        }

        if (!devices)
        {
            // When the devices come back their first pointer position is not a movement.
            _positionKnown = false;
            return;
        }

        PollGamepad(input);
        var keys = KeyBindings.Keys;
        for (var i = 0; i < keys.Count; i++)
        {
            var (name, key) = keys[i];
            input.SetKey(name, Raylib.IsKeyDown(key) || _padHeld.Contains(name));
        }

        for (var i = 0; i < MouseButtons.Length; i++)
        {
            input.SetMouseButton(i, Raylib.IsMouseButtonDown(MouseButtons[i]));
        }

        var position = ScreenSpace.ToBottomLeft(Raylib.GetMousePosition(), screen.Y);
        if (_cursorLocked)
        {
            // A locked pointer has no place on screen, only movement; up on the mouse is up for us.
            var delta = Raylib.GetMouseDelta();
            if (_positionKnown)
            {
                input.AddMouseDelta(new Vector2(delta.X, -delta.Y));
            }

            input.SetMousePosition(position, countAsMovement: false);
        }
        else
        {
            input.SetMousePosition(position, countAsMovement: _positionKnown);
        }

        _positionKnown = true;
        input.AddScroll(Raylib.GetMouseWheelMove());
    }

    private void PollGamepad(InputState input)
    {
        _padHeld.Clear();
        if (!Raylib.IsGamepadAvailable(0))
        {
            input.SetStick(Vector2.Zero);
            input.SetLookStick(Vector2.Zero);
            return;
        }

        var gamepad = KeyBindings.Gamepad;
        for (var i = 0; i < gamepad.Count; i++)
        {
            var (button, key) = gamepad[i];
            if (Raylib.IsGamepadButtonDown(0, button))
            {
                _padHeld.Add(key);
            }
        }

        // Gamepad sticks report down as positive; the game's "Vertical" is positive forward.
        var left = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY)));
        input.SetStick(left);

        var right = DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)));
        input.SetLookStick(right);
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : stick;
}
