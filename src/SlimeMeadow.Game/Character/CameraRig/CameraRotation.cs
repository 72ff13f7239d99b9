using System.Numerics;
using R3;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Character.CameraRig;

/// <summary>
/// Turns the orbit camera around the character: on the desktop while the right mouse button is
/// held (the cursor is locked meanwhile) or with a gamepad's right stick, on touch devices by
/// dragging the screen. The turn keeps going briefly after the input stops and dies away.
/// </summary>
public sealed class CameraRotation : Component
{
    /// <summary>
    /// The sensitivity the camera turns with until the settings screen sets the player's own, and
    /// a new player's setting: at most 100° a second across and the whole orbit range up or down.
    /// </summary>
    public const float DefaultSensitivity = 2f;

    /// <summary>The horizontal turn factor per step of the sensitivity setting.</summary>
    public const float HorizontalSensitivity = 50f;

    /// <summary>The vertical turn factor per step of the sensitivity setting.</summary>
    public const float VerticalSensitivity = 0.5f;

    public FreeLookCamera? freeLookCamera;

    internal InputCamera? _inputCamera;

    private Vector2 _sensitivity = SensitivityFor(DefaultSensitivity);

    internal float _smoothKoef = 10f;

    internal float _decayRate = 0.95f;

    /// <summary>The right mouse button is held (desktop); the cursor is locked while it is.</summary>
    public readonly ReactiveProperty<bool> pressed = new(false);

    private Vector3 _velocity;

    private Vector2 _prevInput;

    private bool isMobile;

    private IDisposable? _pressedSubscription;

    /// <summary>The horizontal turn speed factor.</summary>
    public float sensitivityX => _sensitivity.X;

    /// <summary>The current turn rate: x in degrees of heading a second, y in orbit range a second.</summary>
    public Vector3 Velocity => _velocity;

    public void SetSensivity(float value) => _sensitivity = SensitivityFor(value);

    /// <summary>Faces the camera along <paramref name="angle"/> degrees of heading, at the middle orbit.</summary>
    public void ResetAngle(float angle)
    {
        if (freeLookCamera is null)
        {
            return;
        }

        freeLookCamera.HorizontalAxisValue = angle;
        freeLookCamera.VerticalAxisValue = 0.5f;
    }

    /// <summary>Locks and hides the cursor (true) or frees and shows it (false).</summary>
    public void SetupCursor(bool active) => World.Input.CursorLocked = active;

    /// <summary>A touch drag moved: the turn rate follows the finger's movement since the last step.</summary>
    public void OnDrag(Vector2 input)
    {
        _velocity = new Vector3(
            _smoothKoef * _sensitivity.X * (input.X - _prevInput.X),
            -_smoothKoef * _sensitivity.Y * (input.Y - _prevInput.Y),
            0);
        _prevInput = input;
    }

    public void OnEndDrag(Vector2 input) => _prevInput = Vector2.Zero;

    protected override void Awake()
    {
        isMobile = InputControls.DeviceType == ControlsType.Mobile;
        if (isMobile && _inputCamera is not null)
        {
            _inputCamera.OnDragEvent += OnDrag;
            _inputCamera.OnEndDragEvent += OnEndDrag;
        }

        // Locking hides the pointer too: a locked cursor is an invisible one.
        _pressedSubscription = pressed.Subscribe(this, static (held, self) => self.SetupCursor(held));
    }

    protected override void Update()
    {
        if (!isMobile)
        {
            var input = World.Input;
            pressed.Value = input.GetMouseButton(1);

            // A gamepad's right stick turns the camera too, without taking the cursor.
            var lookX = input.GetAxis("Look X");
            var lookY = input.GetAxis("Look Y");
            var stick = lookX != 0 || lookY != 0;
            if ((pressed.Value || stick) && InputControls.Enabled)
            {
                var mx = pressed.Value ? input.GetAxis("Mouse X") : 0f;
                var my = pressed.Value ? input.GetAxis("Mouse Y") : 0f;
                mx = Math.Clamp(mx + lookX, -1f, 1f);
                my = Math.Clamp(my + lookY, -1f, 1f);
                _velocity = new Vector3(
                    _smoothKoef * _sensitivity.X * mx / 10f,
                    _smoothKoef * _sensitivity.Y * my / -10f,
                    0);
            }
        }

        if (freeLookCamera is not null)
        {
            var dt = World.Time.DeltaTime;
            freeLookCamera.HorizontalAxisValue += _velocity.X * dt;
            freeLookCamera.VerticalAxisValue += _velocity.Y * dt;

            // The wheel zooms only while the character can be played, and only with a mouse.
            freeLookCamera.ScrollZoom = !isMobile && InputControls.Enabled;
        }

        _velocity *= _decayRate;
    }

    protected override void OnDestroy()
    {
        if (_inputCamera is not null)
        {
            _inputCamera.OnDragEvent -= OnDrag;
            _inputCamera.OnEndDragEvent -= OnEndDrag;
        }

        // A camera that goes away while it holds the cursor gives it back.
        if (pressed.CurrentValue)
        {
            SetupCursor(false);
        }

        _pressedSubscription?.Dispose();
        pressed.Dispose();
    }

    // The settings offer whole steps from 1 to 6 with 2 for a new player, so one step is half the
    // default's turn: across, 50 per step; up and down, half the orbit range per step. At the
    // default a full-speed drag turns 100° a second and tilts through the whole range in a second.
    private static Vector2 SensitivityFor(float value) => new(HorizontalSensitivity * value, VerticalSensitivity * value);
}
