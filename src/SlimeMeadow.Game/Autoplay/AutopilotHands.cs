using System.Numerics;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Autoplay;

/// <summary>
/// The autopilot's hands on the controls: it holds the movement axes and the run key, taps keys
/// for one frame and clicks the left mouse button on a point of the screen, all written into the
/// same input the keyboard and replays write into.
/// </summary>
public sealed class AutopilotHands
{
    private const string RunKey = "left shift";

    private static readonly string[] DigitKeys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly InputState _input;
    private string? _tapped;
    private bool _clickHeld;

    public AutopilotHands(InputState input) => _input = input;

    /// <summary>How many inventory slots have a digit key.</summary>
    public static int DigitSlots => DigitKeys.Length;

    /// <summary>A tap or a click is still under way; the next one waits for it.</summary>
    public bool Busy => _tapped is not null || _clickHeld;

    /// <summary>Lets go of last frame's tap and finishes last frame's click; called first every frame.</summary>
    public void BeginFrame()
    {
        if (_tapped is not null)
        {
            _input.SetKey(_tapped, false);
            _tapped = null;
        }

        if (_clickHeld)
        {
            _input.SetMouseButton(0, false);
            _clickHeld = false;
        }
    }

    /// <summary>Holds the movement axes at (<paramref name="horizontal"/>, <paramref name="vertical"/>), running or not.</summary>
    public void Move(float horizontal, float vertical, bool run)
    {
        // An axis set to 0 is let go and eases back to rest, as a released key's would.
        _input.SetAxis(AxisNames.Horizontal, horizontal);
        _input.SetAxis(AxisNames.Vertical, vertical);
        _input.SetKey(RunKey, run);
    }

    public void Stop() => Move(0f, 0f, run: false);

    /// <summary>Presses <paramref name="key"/> for exactly one frame.</summary>
    public void Tap(string key)
    {
        if (Busy)
        {
            return;
        }

        _input.SetKey(key, true);
        _tapped = key;
    }

    /// <summary>Taps the digit key of inventory slot <paramref name="slot"/> (0 is key 1); false when the slot has none.</summary>
    public bool TapSlot(int slot)
    {
        if (slot < 0 || slot >= DigitKeys.Length)
        {
            return false;
        }

        Tap(DigitKeys[slot]);
        return true;
    }

    /// <summary>Presses the left button over the middle of <paramref name="rect"/>; it is released over it on the next frame, which clicks.</summary>
    public void Click(ScreenRect rect)
    {
        if (Busy)
        {
            return;
        }

        _input.SetMousePosition(rect.Center, countAsMovement: false);
        _input.SetMouseButton(0, true);
        _clickHeld = true;
    }

    /// <summary>Lets go of everything (the autopilot hands the game back).</summary>
    public void Release()
    {
        BeginFrame();
        Stop();
    }

    /// <summary>The screen size the clicks are placed on.</summary>
    public Vector2 ScreenSize => _input.ScreenSize;
}
