/*
 * Checks the character's on-screen controls under the mobile and the desktop scheme. Build makes a
 * test world with a second canvas, a player and a camera, lets CharacterControlsBuilder add the
 * controls, and returns both. The tests then set the shared _input by hand and step the world, so
 * that presses travel through a frame as they do in play. Layout is judged from screen rectangles,
 * behaviour from counted clicks and drags.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Game.Scenes;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Scenes;

public sealed class CharacterControlsBuilderTests
{
    private const float Frame = 1f / 60f;

    private readonly InputState _input = new();

    /// <summary>
    /// The scheme goes into InputControls before the builder runs, since the builder gets no scheme
    /// argument. The scene callback fills the captured controls, so they are set only once
    /// TestMeadow.Create has run it, and one frame passes before they are returned.
    /// </summary>
    private (World World, CharacterControls Controls) Build(ControlsType scheme)
    {
        CharacterControls controls = null!;
        var world = TestMeadow.Create(scene =>
        {
            InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = scheme });
            // Another screen with a button where the drag area also lies.
            var hud = UiFactory.Canvas(scene, "HudCanvas");
            UiFactory.Button(hud, "RestartButton", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(64, 64), Color.White);

            var character = scene.CreateObject("Player");
            var camera = scene.CreateObject("Main Camera");
            camera.AddComponent<Camera>();
            controls = CharacterControlsBuilder.Build(scene, camera, character.Transform);
        }, _input);
        world.Step(Frame);
        return (world, controls);
    }

    [Fact]
    public void On_touch_devices_the_canvas_shows_the_stick_bottom_left_the_buttons_bottom_right_and_the_drag_area_under_everything()
    {
        var (world, c) = Build(ControlsType.Mobile);
        var screen = _input.ScreenSize;

        Assert.True(c.MobileInputCanvas.ActiveInHierarchy);
        // Screen Y grows upward, so a centre under half the height lies in the lower half; the
        // stick must also be in the left third.
        var stick = c.Joystick.GetComponent<UiRect>()!.GetScreenRect(screen).Center;
        Assert.True(stick.X < screen.X / 3 && stick.Y < screen.Y / 2, $"stick at {stick}");
        foreach (var button in new[] { c.JumpButton, c.RunButton, c.CrouchButton })
        {
            var at = button.GetComponent<UiRect>()!.GetScreenRect(screen).Center;
            Assert.True(at.X > screen.X * 2 / 3 && at.Y < screen.Y / 2, $"{button.Name} at {at}");
        }

        // The highlights start hidden and belong to their own buttons.
        Assert.Same(c.RunButton.GameObject, c.RunButtonHighlighter.GameObject);
        Assert.Same(c.CrouchButton.GameObject, c.CrouchButtonHighlighter.GameObject);
        Assert.False(c.RunButtonHighlighter._highlighter!.ActiveSelf);
        c.CrouchButtonHighlighter.ShowHighlighter();
        Assert.True(c.CrouchButtonHighlighter._highlighter!.ActiveInHierarchy);

        // Clicks on the buttons of this canvas and of other screens stay clicks; a press anywhere else turns the camera.
        var clicks = new List<string>();
        c.JumpButton.OnClick.Subscribe(_ => clicks.Add("jump"));
        var restart = world.Scenes.ActiveScene!.Find("RestartButton")!.GetComponent<UiButton>()!;
        restart.OnClick.Subscribe(_ => clicks.Add("restart"));
        var drags = 0;
        c.CameraDragArea.OnBeginDragEvent += _ => drags++;

        // The points are the jump button, the restart button of the other canvas and a spot away
        // from both. The first two must give one click each and no drag, the third a drag and no
        // click, hence two clicks and one drag below.
        foreach (var at in new[]
                 {
                     c.JumpButton.GetComponent<UiRect>()!.GetScreenRect(screen).Center,
                     restart.GetComponent<UiRect>()!.GetScreenRect(screen).Center,
                     new Vector2(640, 400),
                 })
        {
            _input.SetMousePosition(at);
            // Press and release each get their own step; with both set before a single step, the
            // button would already be up when the frame reads it.
            _input.SetMouseButton(0, true);
            world.Step(Frame);
            _input.SetMouseButton(0, false);
            world.Step(Frame);
        }

        Assert.Equal(["jump", "restart"], clicks);
        Assert.Equal(1, drags);
    }

    [Fact]
    public void On_the_desktop_only_the_skin_button_shows_and_the_camera_orbits_the_character_at_60_frames_a_second()
    {
        var (world, c) = Build(ControlsType.Desktop);

        Assert.False(c.MobileInputCanvas.ActiveInHierarchy);
        Assert.True(c.SkinButton.IsActiveAndEnabled);
        Assert.Equal(world.Scenes.ActiveScene!.Find("Player")!.Transform, c.FreeLookCamera.Follow);
        Assert.Same(c.FreeLookCamera, c.CameraRotation.freeLookCamera);
        Assert.Same(c.CameraDragArea, c.CameraRotation._inputCamera);
        Assert.Equal(FrameRateSetter.TargetFrameRate, world.TargetFrameRate);

        var clicked = 0;
        c.SkinButton.OnClick.Subscribe(_ => clicked++);
        // Aiming at the button's real screen rectangle also shows that the drag area does not
        // swallow the click.
        _input.SetMousePosition(c.SkinButton.GetComponent<UiRect>()!.GetScreenRect(_input.ScreenSize).Center);
        _input.SetMouseButton(0, true);
        world.Step(Frame);
        _input.SetMouseButton(0, false);
        world.Step(Frame);
        Assert.Equal(1, clicked);
    }
}
