using System.Numerics;
using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Character.Input;

/// <summary>
/// Turns the touch controls or the keyboard into what the character's states listen to: jump,
/// run, crouch and skin events and a movement direction of length at most 1. The scene builder
/// wires the on-screen widgets; any of them may be missing.
/// </summary>
public sealed class InputPlayer : IDisposable
{
    public event Action? JumpPerformed;

    public event Action? RunPerformed;

    public event Action? RunCancelled;

    public event Action? CrouchPerformed;

    public event Action? CrouchCancelled;

    public event Action? SkinButtonClicked;

    public bool isMobile;

    /// <summary>The last keyboard direction.</summary>
    public Vector2 desktopDirection;

    private bool _isRunning;
    private bool _isCrouching;

    internal GameObject? _mobileInputCanvas;
    internal UiJoystick? _joystick;
    internal UiButton? _jumpButton;
    internal UiButton? _runButton;
    internal UiButton? _crouchButton;
    internal UiButton? _skinButton;

    private ButtonHighlighter? _runButtonHighlighter;

    private readonly List<IDisposable> _listeners = [];
    private IInput? _keyboard;

    /// <summary>Zero while the controls are switched off; the stick on touch devices, the keys on the desktop.</summary>
    public Vector2 MovementDirection =>
        !InputControls.Enabled ? Vector2.Zero
        : isMobile ? _joystick?.Direction ?? Vector2.Zero
        : desktopDirection;

    /// <summary>The run toggle; a change raises the run events and shows or hides the run button's highlight.</summary>
    public bool IsRunning
    {
        get => _isRunning;
        set
        {
            if (_isRunning == value)
            {
                return;
            }

            _isRunning = value;
            if (value)
            {
                RunPerformed?.Invoke();
                _runButtonHighlighter?.ShowHighlighter();
            }
            else
            {
                RunCancelled?.Invoke();
                _runButtonHighlighter?.HideHighlighter();
            }
        }
    }

    public bool IsCrouching
    {
        set => SetCrouching(value);
    }

    public UiButton? CrouchButton => _crouchButton;

    /// <summary>Hooks up the on-screen buttons and shows the touch controls on touch devices; <paramref name="keyboard"/> is polled on the desktop.</summary>
    public void Start(IInput keyboard)
    {
        _keyboard = keyboard;
        isMobile = InputControls.DeviceType == ControlsType.Mobile;
        _runButtonHighlighter = _runButton?.GetComponent<ButtonHighlighter>();

        // The run and crouch buttons act even while the controls are switched off; the jump does not.
        Listen(_jumpButton, JumpPress);
        Listen(_runButton, () => IsRunning = !IsRunning);
        Listen(_crouchButton, () => CrouchPerformed?.Invoke());
        Listen(_skinButton, () => SkinButtonClicked?.Invoke());

        _mobileInputCanvas?.SetActive(isMobile);
    }

    /// <summary>Polls the keyboard once per frame on the desktop while the controls are on.</summary>
    public void Update()
    {
        if (isMobile || !InputControls.Enabled || _keyboard is null)
        {
            return;
        }

        if (_keyboard.GetButtonDown("Jump"))
        {
            JumpPress();
        }

        IsRunning = _keyboard.GetKey("left shift");
        SetCrouching(_keyboard.GetKey("left ctrl"));

        // Two keys held at once (diagonal) would otherwise move faster than one.
        var direction = new Vector2(_keyboard.GetAxis("Horizontal"), _keyboard.GetAxis("Vertical"));
        desktopDirection = direction.LengthSquared() > 1f ? Vector2.Normalize(direction) : direction;
    }

    public void Dispose()
    {
        foreach (var listener in _listeners)
        {
            listener.Dispose();
        }

        _listeners.Clear();
    }

    private void JumpPress()
    {
        if (InputControls.Enabled)
        {
            JumpPerformed?.Invoke();
        }
    }

    private void SetCrouching(bool crouching)
    {
        if (_isCrouching == crouching)
        {
            return;
        }

        _isCrouching = crouching;
        if (crouching)
        {
            CrouchPerformed?.Invoke();
        }
        else
        {
            CrouchCancelled?.Invoke();
        }
    }

    private void Listen(UiButton? button, Action action)
    {
        if (button is not null)
        {
            _listeners.Add(button.OnClick.Subscribe(_ => action()));
        }
    }
}
