using System.Numerics;

namespace SlimeMeadow.Platform.Input;

/// <summary>
/// What the game reads of the player's controls each frame. Keys go by the names the game uses
/// ("w", "space", "left shift", "left ctrl", "1" …); axes by "Horizontal", "Vertical",
/// "Mouse X", "Mouse Y" and a gamepad's right stick as "Look X", "Look Y" (right and up are
/// positive); the virtual button "Jump". Screen positions are pixels with the origin at
/// the bottom left.
/// </summary>
public interface IInput
{
    bool GetKey(string name);

    bool GetKeyDown(string name);

    bool GetKeyUp(string name);

    /// <summary>Any key or mouse button is held this frame.</summary>
    bool AnyKey { get; }

    bool AnyKeyDown { get; }

    /// <summary>A smoothed axis value in [-1, 1] (pointer axes are unbounded).</summary>
    float GetAxis(string name);

    /// <summary>The unsmoothed axis value.</summary>
    float GetAxisRaw(string name);

    bool GetButton(string name);

    bool GetButtonDown(string name);

    bool GetButtonUp(string name);

    bool GetMouseButton(int button);

    bool GetMouseButtonDown(int button);

    bool GetMouseButtonUp(int button);

    Vector2 MousePosition { get; }

    float MouseScroll { get; }

    int TouchCount { get; }

    Touch GetTouch(int index);

    /// <summary>The pointer is locked to the window and hidden (camera turning).</summary>
    bool CursorLocked { get; set; }

    /// <summary>The size of the screen in pixels.</summary>
    Vector2 ScreenSize { get; }
}
