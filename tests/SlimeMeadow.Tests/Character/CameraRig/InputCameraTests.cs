/*
 * Plays mouse drags over a full-screen UI area and checks what its InputCamera reports. The
 * constructor builds a canvas, panel and drag area in a test world, and subscribes to the begin,
 * drag and end events, which are written as text into one shared list. Each test then moves the
 * mouse through the same input state, steps the world frame by frame, and compares the list with
 * the expected sequence.
 */
using System.Numerics;
using SlimeMeadow.Game.Character.CameraRig;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Character.CameraRig;

public sealed class InputCameraTests
{
    private const float Frame = 1f / 60f;

    private readonly InputState _input = new() { ScreenSize = new Vector2(2560, 1440) };
    private readonly List<string> _events = [];
    private readonly World _world;
    private InputCamera _area = null!;

    public InputCameraTests()
    {
        _world = TestMeadow.Create(scene =>
        {
            // The drag area sits two levels below the canvas that scales it.
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 720) });
            canvas.AddComponent<UiRect>().Stretch();
            var panel = scene.CreateObject("Panel", canvas.Transform);
            panel.AddComponent<UiRect>().Stretch();
            var area = scene.CreateObject("CameraDragArea", panel.Transform);
            area.AddComponent<UiRect>().Stretch();
            _area = area.AddComponent<InputCamera>();
        }, _input);
        // Subscribed only after the world is created, because the scene callback is what assigns
        // the area. Values are rounded to two decimals.
        _area.OnBeginDragEvent += v => _events.Add($"begin {v.X:0.##} {v.Y:0.##}");
        _area.OnDragEvent += v => _events.Add($"drag {v.X:0.##} {v.Y:0.##}");
        _area.OnEndDragEvent += v => _events.Add($"end {v.X:0.##} {v.Y:0.##}");
        _input.SetMousePosition(new Vector2(1000, 700), countAsMovement: false);
        _world.Step(Frame);
    }

    /// <summary>
    /// Press, each move and release get a frame of their own, so every move yields its own drag
    /// event. Moves are relative, and the pointer stays where the last drag left it.
    /// </summary>
    private void Drag(int button, params Vector2[] moves)
    {
        _input.SetMouseButton(button, true);
        _world.Step(Frame);
        foreach (var move in moves)
        {
            _input.SetMousePosition(_input.MousePosition + move);
            _world.Step(Frame);
        }

        _input.SetMouseButton(button, false);
        _world.Step(Frame);
    }

    [Fact]
    public void The_drag_is_reported_from_its_start_in_hundredths_of_the_canvas_width()
    {
        // The screen is twice the canvas's reference width: 200 pixels are 100 reference pixels, an input of 1.
        Drag(0, new Vector2(200, 0), new Vector2(100, -50));

        // Drag values add up from the press: (300, -50) pixels / 2 / 100 = (1.5, -0.25).
        Assert.Equal(["begin 0 0", "drag 1 0", "drag 1.5 -0.25", "end 0 0"], _events);
        Assert.Equal(2f, _area.AspectRatioDelta);
        Assert.Equal(Vector2.Zero, _area.InputDelta);
        Assert.Same(_area.GameObject.Transform.Parent!.Parent!.GameObject.GetComponent<Canvas>(), _area.CanvasScaler);
    }

    [Fact]
    public void The_screen_ratio_is_worked_out_once()
    {
        Drag(0, new Vector2(200, 0));
        _events.Clear();

        // A ratio worked out afresh would now be 1 and report "drag 2 0". The pointer, at (1200,
        // 700), still starts inside the smaller screen.
        _input.ScreenSize = new Vector2(1280, 720);
        Drag(0, new Vector2(200, 0));

        Assert.Equal(2f, _area.AspectRatioDelta);
        Assert.Equal(["begin 0 0", "drag 1 0", "end 0 0"], _events);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Drags_of_other_buttons_than_the_primary_one_are_ignored(int button)
    {
        Drag(button, new Vector2(200, 0), new Vector2(100, 100));

        Assert.Empty(_events);
    }
}
