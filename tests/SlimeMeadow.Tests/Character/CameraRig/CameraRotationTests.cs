using System.Numerics;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Character.CameraRig;

public sealed class CameraRotationTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A sensitivity that turns 10 across per unit of input, the figure the cases below work with.</summary>
    private const float TenAcross = 10f / CameraRotation.HorizontalSensitivity;

    private readonly InputState _input = new();
    private World _world = null!;
    private FreeLookCamera _rig = null!;
    private CameraRotation _rotation = null!;

    /// <summary>A camera rig on a target, and a full-screen drag area on a canvas of the screen's own width.</summary>
    private void Build(ControlsType scheme, float? sensitivity = TenAcross)
    {
        _world = TestMeadow.Create(scene =>
        {
            InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = scheme });
            var target = scene.CreateObject("Character").Transform;
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720) });
            var area = scene.CreateObject("CameraDragArea", canvas.Transform);
            area.AddComponent<UiRect>().Stretch();
            var drag = area.AddComponent<InputCamera>();

            var camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            _rig = camera.AddComponent(new FreeLookCamera { Follow = target });
            _rotation = camera.AddComponent(new CameraRotation { freeLookCamera = _rig, _inputCamera = drag });
        }, _input);
        if (sensitivity is { } value)
        {
            _rotation.SetSensivity(value);
        }

        _input.SetMousePosition(new Vector2(640, 360), countAsMovement: false);
        _world.Step(Frame);
    }

    /// <summary>One frame in which the pointer moves by <paramref name="pixels"/>.</summary>
    private void Move(Vector2 pixels)
    {
        _input.SetMousePosition(_input.MousePosition + pixels);
        _world.Step(Frame);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]  // the mouse alone does not turn the camera
    [InlineData(true, false, false)]  // nor does the right button while the controls are off
    public void On_the_desktop_the_mouse_turns_the_camera_only_while_the_right_button_is_held_and_the_controls_are_on(bool rightHeld, bool enabled, bool turns)
    {
        Build(ControlsType.Desktop);
        var owner = new object();
        if (!enabled)
        {
            InputControls.SetEnabled(owner, false);
        }

        _input.SetMouseButton(1, rightHeld);
        Move(new Vector2(5, 4)); // "Mouse X" 0.5, "Mouse Y" 0.4

        if (turns)
        {
            // Ten across: 10 × 10 × 0.5 ÷ 10 = 5° a second across; 10 × 0.1 × 0.4 ÷ −10 up.
            Assert.Equal(5f * Frame, _rig.HorizontalAxisValue, 4);
            Assert.Equal(0.5f - 0.04f * Frame, _rig.VerticalAxisValue, 5);
        }
        else
        {
            Assert.Equal(0f, _rig.HorizontalAxisValue);
            Assert.Equal(0.5f, _rig.VerticalAxisValue);
        }

        // The cursor follows the button, whether or not the controls are on.
        Assert.Equal(rightHeld, _input.CursorLocked);
        Assert.Equal(rightHeld, _rotation.pressed.Value);
    }

    [Fact]
    public void Letting_go_frees_the_cursor_and_the_camera_coasts_while_its_turn_dies_away()
    {
        Build(ControlsType.Desktop);
        _input.SetMouseButton(1, true);
        Move(new Vector2(20, 0)); // "Mouse X" 2, clamped to 1: 10° a second
        Assert.True(_input.CursorLocked);

        _input.SetMouseButton(1, false);
        var steps = new List<float>();
        var before = _rig.HorizontalAxisValue;
        for (var i = 0; i < 5; i++)
        {
            Move(new Vector2(30, 0)); // moving without the button does not count
            steps.Add(_rig.HorizontalAxisValue - before);
            before = _rig.HorizontalAxisValue;
        }

        Assert.False(_input.CursorLocked);
        Assert.Equal(10f * 0.95f * Frame, steps[0], 5);
        for (var i = 1; i < steps.Count; i++)
        {
            Assert.Equal(0.95f, steps[i] / steps[i - 1], 3);
        }

        // Holding the button again without moving stops the turn at once.
        _input.SetMouseButton(1, true);
        _world.Step(Frame);
        Assert.Equal(Vector3.Zero, _rotation.Velocity);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    [InlineData(2.7f)]
    public void The_sensitivity_scales_both_directions_and_reads_back_across(float sensitivity)
    {
        Build(ControlsType.Desktop, sensitivity);
        Assert.Equal(CameraRotation.HorizontalSensitivity * sensitivity, _rotation.sensitivityX, 4);

        _input.SetMouseButton(1, true);
        Move(new Vector2(-5, -5)); // "Mouse X" and "Mouse Y" −0.5

        Assert.Equal(360f - CameraRotation.HorizontalSensitivity * sensitivity * 0.5f * Frame, _rig.HorizontalAxisValue, 3);
        Assert.Equal(0.5f + CameraRotation.VerticalSensitivity * sensitivity * 0.5f * Frame, _rig.VerticalAxisValue, 5);
    }

    [Fact]
    public void Before_any_setting_the_camera_turns_with_the_default_sensitivity()
    {
        Build(ControlsType.Desktop, sensitivity: null);

        // A new player's setting of 2 turns at most 100° a second across.
        Assert.Equal(100f, _rotation.sensitivityX);
    }

    [Fact]
    public void A_gamepad_stick_turns_the_camera_without_taking_the_cursor()
    {
        Build(ControlsType.Desktop);

        _input.SetLookStick(new Vector2(1, 0));
        _world.Step(Frame);
        Assert.Equal(10f * Frame, _rig.HorizontalAxisValue, 4);
        Assert.False(_input.CursorLocked);

        // Let go: it coasts like the mouse.
        _input.SetLookStick(Vector2.Zero);
        _world.Step(Frame);
        Assert.Equal(10f * Frame * 1.95f, _rig.HorizontalAxisValue, 4);
    }

    [Fact]
    public void Resetting_the_angle_sets_the_heading_and_the_middle_orbit()
    {
        Build(ControlsType.Desktop);
        _rig.VerticalAxisValue = 0.9f;

        _rotation.ResetAngle(-90f);

        Assert.Equal(270f, _rig.HorizontalAxisValue);
        Assert.Equal(0.5f, _rig.VerticalAxisValue);
    }

    [Fact]
    public void On_touch_devices_dragging_the_screen_turns_the_camera_and_the_mouse_buttons_do_not()
    {
        Build(ControlsType.Mobile);

        // The right button and the pointer mean nothing here, and the cursor stays free.
        _input.SetMouseButton(1, true);
        Move(new Vector2(50, 0));
        _input.SetMouseButton(1, false);
        _world.Step(Frame);
        Assert.Equal(0f, _rig.HorizontalAxisValue);
        Assert.False(_input.CursorLocked);

        // A drag of 100 pixels on a screen as wide as the canvas is an input of 1: 10 × 10 × 1.
        _input.SetMouseButton(0, true);
        _world.Step(Frame);
        Move(new Vector2(100, 0));
        Assert.Equal(100f * 0.95f, _rotation.Velocity.X, 3);
        _input.SetMouseButton(0, false);
        _world.Step(Frame);

        // The next drag starts from nothing: 50 pixels is an input of 0.5, not 0.5 − 1.
        _input.SetMouseButton(0, true);
        _world.Step(Frame);
        Move(new Vector2(50, 0));
        Assert.Equal(50f * 0.95f, _rotation.Velocity.X, 3);

        // Dragging up lowers the vertical value: the camera sinks towards the bottom orbit.
        Move(new Vector2(0, 100));
        Assert.Equal(-10f * 0.1f * 1f * 0.95f, _rotation.Velocity.Y, 4);
    }

    [Fact]
    public void A_long_vertical_drag_at_the_default_sensitivity_tilts_through_the_whole_range_and_stops_at_its_ends()
    {
        Build(ControlsType.Desktop, sensitivity: null);
        _input.SetMouseButton(1, true);

        // 3,000 pixels up over a second and a half: the view sinks to the lowest orbit and stays.
        for (var i = 0; i < 90; i++)
        {
            Move(new Vector2(0, 3000f / 90));
        }

        Assert.Equal(0f, _rig.VerticalAxisValue);

        // And back down as far: up to the highest orbit, and no further.
        for (var i = 0; i < 90; i++)
        {
            Move(new Vector2(0, -3000f / 90));
        }

        Assert.Equal(1f, _rig.VerticalAxisValue);
    }
}
