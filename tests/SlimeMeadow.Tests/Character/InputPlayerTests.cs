/*
 * Drives the player input with a key state set by hand and with on-screen controls built in a
 * small scene. Every event raised is added as a word to one list, so a single comparison checks
 * both order and count. The constructor builds the controls and subscribes; a test then calls
 * Start to pick the control scheme and Poll for each frame in which keys are read. Button clicks
 * need no poll and raise their events straight away.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.Input;
using SlimeMeadow.Game.Interaction;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Tests.Character;

public sealed class InputPlayerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly InputState _keys = new();
    private readonly World _world;
    private readonly InputPlayer _input = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// Both objects are assigned by the scene callback, which has run by the time the constructor
    /// ends, so tests can use them without null checks.
    /// </summary>
    private GameObject _canvas = null!;
    private GameObject _runHighlight = null!;

    public InputPlayerTests()
    {
        _world = new World(_keys);
        _world.Scenes.Register("S", scene =>
        {
            _canvas = scene.CreateObject("Touch controls");
            UiButton Button(string name) => scene.CreateObject(name, _canvas.Transform).AddComponent<UiButton>();
            _input._joystick = scene.CreateObject("Joystick", _canvas.Transform).AddComponent<UiJoystick>();
            _input._jumpButton = Button("Jump");
            _input._runButton = Button("Run");
            _input._crouchButton = Button("Crouch");
            _input._skinButton = Button("Skin");
            _runHighlight = scene.CreateObject("Run highlight", _input._runButton.Transform);
            // Hidden at first, so finding it active later proves that starting a run switched it
            // on.
            _runHighlight.SetActive(false);
            _input._runButton.GameObject.AddComponent(new ButtonHighlighter { _highlighter = _runHighlight });
            _input._mobileInputCanvas = _canvas;
        });
        // Loading runs the callback above and fills the control fields of the input, so it has to
        // come before Start and before any button is used.
        _world.Scenes.LoadSceneNow("S");
        _input.JumpPerformed += () => _events.Add("jump");
        _input.RunPerformed += () => _events.Add("run");
        _input.RunCancelled += () => _events.Add("run-cancel");
        _input.CrouchPerformed += () => _events.Add("crouch");
        _input.CrouchCancelled += () => _events.Add("crouch-cancel");
        _input.SkinButtonClicked += () => _events.Add("skin");
    }

    public void Dispose()
    {
        _input.Dispose();
    }

    private void Start(ControlsType scheme)
    {
        // The scheme is chosen before the input starts, and one world step follows, so a test can
        // check the canvas as soon as Start returns.
        InputControls.Init(new VoxmirInputTypeConfig { m_controlsType = scheme });
        _input.Start(_keys);
        _world.Step(Frame);
    }

    // One frame as the character's machine runs it: the poll, then the rest of the frame.
    private void Poll()
    {
        _input.Update();
        _world.Step(Frame);
    }

    [Fact]
    public void On_the_desktop_the_keys_give_jump_run_crouch_and_a_direction_no_longer_than_one()
    {
        Start(ControlsType.Desktop);
        Assert.False(_canvas.ActiveSelf);

        _keys.SetKey("space", true);
        _keys.SetKey("left shift", true);
        _keys.SetKey("left ctrl", true);
        _keys.SetAxis("Horizontal", 1f);
        _keys.SetAxis("Vertical", 1f);
        Poll();
        Poll(); // held, not pressed again
        Assert.Equal(["jump", "run", "crouch"], _events);
        Assert.True(_runHighlight.ActiveSelf);
        // Both axes at 1 would give a length of about 1.414. The direction is cut to length 1,
        // about 0.707 on each axis, so a diagonal is no faster than a straight line.
        Assert.Equal(1f, _input.MovementDirection.Length(), 4);
        Assert.Equal(_input.MovementDirection.X, _input.MovementDirection.Y, 4);

        _keys.ReleaseAll();
        Poll();
        // Letting go ends the run and the crouch, but the jump has no cancel event and adds
        // nothing.
        Assert.Equal(["jump", "run", "crouch", "run-cancel", "crouch-cancel"], _events);
        Assert.False(_runHighlight.ActiveSelf);

        // Switched off, the keyboard is not read at all.
        InputControls.SetEnabled(this, false);
        _keys.SetKey("space", true);
        _keys.SetKey("left shift", true);
        Poll();
        Assert.Equal(5, _events.Count);
    }

    [Fact]
    public void On_touch_devices_the_canvas_shows_the_stick_steers_and_the_keyboard_is_not_read()
    {
        Start(ControlsType.Mobile);
        Assert.True(_canvas.ActiveSelf);

        _input._joystick!.Direction = new Vector2(0.3f, -0.4f);
        _keys.SetKey("space", true);
        _keys.SetKey("left shift", true);
        _keys.SetAxis("Horizontal", 1f);
        Poll();

        Assert.Empty(_events);
        // The stick's vector has length 0.5 and comes through unchanged: it is not stretched to 1,
        // and the Horizontal axis set above adds nothing.
        Assert.Equal(new Vector2(0.3f, -0.4f), _input.MovementDirection);
        _input._jumpButton!.Click();
        _input._runButton!.Click();
        _input._crouchButton!.Click();
        _input._skinButton!.Click();
        // The run button is a toggle: its first click started the run and this one ends it.
        _input._runButton.Click();
        Assert.Equal(["jump", "run", "crouch", "skin", "run-cancel"], _events);
    }

    [Fact]
    public void While_switched_off_there_is_no_direction_and_no_jump_but_run_and_crouch_buttons_still_act()
    {
        Start(ControlsType.Mobile);
        // Two plain objects act as the screens that switch the controls off; only their identity
        // tells them apart.
        var shop = new object();
        var hatching = new object();
        _input._joystick!.Direction = Vector2.UnitX;

        InputControls.SetEnabled(shop, false);
        _input._jumpButton!.Click();
        _input._runButton!.Click();
        _input._crouchButton!.Click();
        // The stick is still pushed fully to the side, so the zero comes from the switch alone.
        Assert.Equal(Vector2.Zero, _input.MovementDirection);
        Assert.Equal(["run", "crouch"], _events);
        Assert.True(_input.IsRunning);

        // Only the screen that took the lock gives it back.
        InputControls.SetEnabled(hatching, false);
        InputControls.SetEnabled(hatching, true);
        Assert.False(InputControls.Enabled);
        InputControls.SetEnabled(shop, true);
        Assert.True(InputControls.Enabled);
        // The stick was never released, so its direction is back at once, without a poll.
        Assert.Equal(Vector2.UnitX, _input.MovementDirection);

        // With nobody holding it, anyone may switch the controls on.
        InputControls.SetEnabled(hatching, true);
        Assert.True(InputControls.Enabled);
    }

    [Fact]
    public void Disposing_removes_the_button_listeners()
    {
        Start(ControlsType.Mobile);

        // The test class disposes the same input again when the test ends, so a second Dispose has
        // to be harmless.
        _input.Dispose();
        _input._jumpButton!.Click();
        _input._runButton!.Click();
        _input._skinButton!.Click();

        // The handlers that fill this list are still attached to the input, so an empty list shows
        // that the clicks no longer reach it.
        Assert.Empty(_events);
        Assert.False(_input.IsRunning);
    }
}
