using System.Numerics;

namespace SlimeMeadow.Platform.Input;

/// <summary>
/// The one input implementation the game reads. Devices (the window's keyboard, mouse and gamepad,
/// a replay script, the autoplayer) write into it; the world turns the frame's writes into held,
/// pressed and released states and smooths the movement axes.
/// </summary>
public sealed class InputState : IInput
{
    /// <summary>How fast a keyboard axis moves towards its target, per second.</summary>
    private const float AxisSensitivity = 3f;

    /// <summary>Pointer axes are pixels of movement scaled like an engine's mouse axes.</summary>
    private const float PointerAxisScale = 0.1f;

    private readonly HashSet<string> _held = new(StringComparer.Ordinal);
    private readonly HashSet<string> _heldLastFrame = new(StringComparer.Ordinal);
    private readonly bool[] _mouse = new bool[5];
    private readonly bool[] _mouseLastFrame = new bool[5];
    private readonly Dictionary<string, float> _axisOverrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _smoothed = new(StringComparer.Ordinal);
    private readonly List<Touch> _touches = [];
    private Vector2 _mouseDelta;
    private Vector2 _frameMouseDelta;
    private float _scroll;
    private float _frameScroll;
    private Vector2 _stickAxes;
    private Vector2 _lookAxes;

    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 MousePosition { get; private set; }

    /// <summary>The wheel's notches this frame; a held "Mouse ScrollWheel" axis (a replay's) stands in for the wheel.</summary>
    public float MouseScroll => _axisOverrides.TryGetValue(AxisNames.MouseScrollWheel, out var held) ? held : _frameScroll;

    public bool CursorLocked { get; set; }

    public bool AnyKey
    {
        get
        {
            if (_held.Count > 0)
            {
                return true;
            }

            foreach (var b in _mouse)
            {
                if (b)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool AnyKeyDown
    {
        get
        {
            foreach (var key in _held)
            {
                if (!_heldLastFrame.Contains(key))
                {
                    return true;
                }
            }

            for (var i = 0; i < _mouse.Length; i++)
            {
                if (_mouse[i] && !_mouseLastFrame[i])
                {
                    return true;
                }
            }

            return false;
        }
    }

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    // ----- writing (devices) -----

    public void SetKey(string name, bool down)
    {
        name = KeyNames.Normalize(name);
        if (down)
        {
            _held.Add(name);
        }
        else
        {
            _held.Remove(name);
        }
    }

    public void SetMouseButton(int button, bool down)
    {
        if (button >= 0 && button < _mouse.Length)
        {
            _mouse[button] = down;
        }
    }

    /// <summary>Moves the pointer to a screen position; the movement counts towards "Mouse X"/"Mouse Y".</summary>
    public void SetMousePosition(Vector2 position, bool countAsMovement = true)
    {
        if (countAsMovement)
        {
            _mouseDelta += position - MousePosition;
        }

        MousePosition = position;
    }

    /// <summary>Pointer movement in pixels without a position (a locked cursor).</summary>
    public void AddMouseDelta(Vector2 delta) => _mouseDelta += delta;

    public void AddScroll(float amount) => _scroll += amount;

    /// <summary>Holds an axis at a value until it is set again (a replay's "axis NAME VALUE"); 0 releases it.</summary>
    public void SetAxis(string name, float value)
    {
        if (value == 0f)
        {
            _axisOverrides.Remove(name);
        }
        else
        {
            _axisOverrides[name] = value;
        }
    }

    /// <summary>A gamepad's left stick, added to the movement axes.</summary>
    public void SetStick(Vector2 axes) => _stickAxes = axes;

    /// <summary>A gamepad's right stick: the "Look X" and "Look Y" axes that turn the camera.</summary>
    public void SetLookStick(Vector2 axes) => _lookAxes = axes;

    public void SetTouches(IEnumerable<Touch> touches)
    {
        _touches.Clear();
        _touches.AddRange(touches);
    }

    public void ReleaseAll()
    {
        _held.Clear();
        Array.Clear(_mouse);
        _axisOverrides.Clear();
        _touches.Clear();
        _stickAxes = Vector2.Zero;
        _lookAxes = Vector2.Zero;
    }

    // ----- reading (game) -----

    public bool GetKey(string name) => _held.Contains(KeyNames.Normalize(name));

    public bool GetKeyDown(string name)
    {
        name = KeyNames.Normalize(name);
        return _held.Contains(name) && !_heldLastFrame.Contains(name);
    }

    public bool GetKeyUp(string name)
    {
        name = KeyNames.Normalize(name);
        return !_held.Contains(name) && _heldLastFrame.Contains(name);
    }

    public bool GetMouseButton(int button) => button >= 0 && button < _mouse.Length && _mouse[button];

    public bool GetMouseButtonDown(int button) => GetMouseButton(button) && !_mouseLastFrame[button];

    public bool GetMouseButtonUp(int button) =>
        button >= 0 && button < _mouse.Length && !_mouse[button] && _mouseLastFrame[button];

    public bool GetButton(string name) => ButtonKey(name) is { } key && GetKey(key);

    public bool GetButtonDown(string name) => ButtonKey(name) is { } key && GetKeyDown(key);

    public bool GetButtonUp(string name) => ButtonKey(name) is { } key && GetKeyUp(key);

    public float GetAxisRaw(string name)
    {
        if (_axisOverrides.TryGetValue(name, out var forced))
        {
            return forced;
        }

        return name switch
        {
            AxisNames.Horizontal => Math.Clamp(KeyAxis("d", "right", "a", "left") + _stickAxes.X, -1f, 1f),
            AxisNames.Vertical => Math.Clamp(KeyAxis("w", "up", "s", "down") + _stickAxes.Y, -1f, 1f),
            AxisNames.MouseX => _frameMouseDelta.X * PointerAxisScale,
            AxisNames.MouseY => _frameMouseDelta.Y * PointerAxisScale,
            AxisNames.MouseScrollWheel => _frameScroll,
            AxisNames.LookX => Math.Clamp(_lookAxes.X, -1f, 1f),
            AxisNames.LookY => Math.Clamp(_lookAxes.Y, -1f, 1f),
            _ => 0f,
        };
    }

    public float GetAxis(string name) =>
        _smoothed.TryGetValue(name, out var value) && !_axisOverrides.ContainsKey(name) ? value : GetAxisRaw(name);

    /// <summary>Called by the world at the start of a frame: pointer movement and axis smoothing for this frame.</summary>
    public void BeginFrame(float deltaTime)
    {
        _frameMouseDelta = _mouseDelta;
        _mouseDelta = Vector2.Zero;
        _frameScroll = _scroll;
        _scroll = 0;
        Smooth(AxisNames.Horizontal, deltaTime);
        Smooth(AxisNames.Vertical, deltaTime);
    }

    /// <summary>Called by the world at the end of a frame: this frame's states become last frame's.</summary>
    public void EndFrame()
    {
        _heldLastFrame.Clear();

        // By the set's own enumerator: UnionWith takes any sequence and boxes one for every frame a key is held.
        foreach (var key in _held)
        {
            _heldLastFrame.Add(key);
        }

        Array.Copy(_mouse, _mouseLastFrame, _mouse.Length);
    }

    private void Smooth(string axis, float deltaTime)
    {
        var target = GetAxisRaw(axis);
        _smoothed.TryGetValue(axis, out var current);
        if (target != 0 && MathF.Sign(target) != MathF.Sign(current) && current != 0)
        {
            current = 0; // snap: reversing direction starts from the middle
        }

        var step = AxisSensitivity * deltaTime;
        current = MathF.Abs(target - current) <= step ? target : current + MathF.Sign(target - current) * step;
        _smoothed[axis] = current;
    }

    private float KeyAxis(string positive, string positiveAlt, string negative, string negativeAlt)
    {
        var value = 0f;
        if (_held.Contains(positive) || _held.Contains(positiveAlt))
        {
            value += 1f;
        }

        if (_held.Contains(negative) || _held.Contains(negativeAlt))
        {
            value -= 1f;
        }

        return value;
    }

    private static string? ButtonKey(string button) => button switch
    {
        "Jump" => "space",
        "Submit" => "return",
        "Cancel" => "escape",
        _ => null,
    };
}
