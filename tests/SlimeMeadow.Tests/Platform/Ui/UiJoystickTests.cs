/*
 * Checks an on-screen joystick driven by mouse and touch, and how the painter lists it. The
 * constructor puts one stick at a known place; the tests set the input state, step the world and
 * read the stick's direction, whose length runs from 0 at the centre to 1 at the rim. A press must
 * begin on the stick to take hold of it, so the order of the input frames matters.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Platform.Ui;

public sealed class UiJoystickTests
{
    private const float Frame = 1f / 60f;

    /// <summary>The stick's centre on screen; its radius is 100 pixels.</summary>
    private static readonly Vector2 Center = new(200, 200);

    private readonly InputState _input = new();
    private readonly World _world;
    private UiJoystick _stick = null!;

    public UiJoystickTests()
    {
        _world = TestMeadow.Create(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var go = scene.CreateObject("Joystick", canvas.Transform);
            // Anchored at the bottom left, it covers 100 to 300 on both axes, which gives the
            // centre and radius the tests count on.
            go.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 200));
            _stick = go.AddComponent<UiJoystick>();
        }, _input);
    }

    /// <summary>
    /// Sets position and button together and takes a single step, so a press is first seen at the
    /// given point.
    /// </summary>
    private void Mouse(Vector2 at, bool down)
    {
        _input.SetMousePosition(at);
        _input.SetMouseButton(0, down);
        _world.Step(Frame);
    }

    /// <summary>
    /// The direction is the offset from the centre divided by 100, cut to length 1. For (0, 400)
    /// the offset is (-200, 200), far outside the rim, so only its direction remains: (-0.7071,
    /// 0.7071).
    /// </summary>
    [Theory]
    [InlineData(250, 200, 0.5, 0)]      // half way right
    [InlineData(200, 140, 0, -0.6)]     // down
    [InlineData(260, 280, 0.6, 0.8)]    // right and up, exactly on the rim
    [InlineData(500, 200, 1, 0)]        // far outside: held at the rim
    [InlineData(0, 400, -0.7071, 0.7071)]
    public void The_knob_follows_the_held_pointer_within_the_radius(float x, float y, float dx, float dy)
    {
        // Takes hold inside the stick first, because some of the rows lie outside it and a press
        // there would not be accepted.
        Mouse(Center + new Vector2(10, 0), down: true);
        Assert.True(_stick.IsHeld);
        Assert.Equal(0.1f, _stick.Direction.X, 4);

        Mouse(new Vector2(x, y), down: true);

        Assert.Equal(dx, _stick.Direction.X, 3);
        Assert.Equal(dy, _stick.Direction.Y, 3);
        Assert.True(_stick.Direction.Length() <= 1.0001f);
        var rect = _stick.GetComponent<UiRect>()!.GetScreenRect(_input.ScreenSize);
        Assert.Equal(_stick.Direction * 100f, _stick.KnobOffset(rect));
    }

    [Fact]
    public void Letting_go_recentres_the_knob_and_a_press_outside_the_stick_does_not_take_it()
    {
        Mouse(Center + new Vector2(50, 0), down: true);
        // The position changes in the same step as the release, and the knob must still return to
        // zero instead of keeping 0.8.
        Mouse(Center + new Vector2(80, 0), down: false);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsHeld);

        Mouse(new Vector2(700, 500), down: true);
        Mouse(Center, down: true); // dragging onto the stick later does not take it either
        Mouse(Center + new Vector2(50, 0), down: true);
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsHeld);
    }

    [Fact]
    public void Only_the_first_finger_steers_and_hiding_the_stick_lets_go()
    {
        _input.SetTouches([new Touch(1, Center + new Vector2(0, 50), Vector2.Zero, TouchPhase.Began)]);
        _world.Step(Frame);
        // Finger 2 lands on the stick while finger 1 holds it. If it took over, the direction
        // would point left and not up by 50 / 100.
        _input.SetTouches([
            new Touch(1, Center + new Vector2(0, 50), Vector2.Zero, TouchPhase.Stationary),
            new Touch(2, Center + new Vector2(-50, 0), Vector2.Zero, TouchPhase.Began)]);
        _world.Step(Frame);
        _input.SetTouches([
            new Touch(1, Center + new Vector2(0, 50), Vector2.Zero, TouchPhase.Stationary),
            new Touch(2, Center + new Vector2(-90, 0), new Vector2(-40, 0), TouchPhase.Moved)]);
        _world.Step(Frame);
        Assert.Equal(new Vector2(0, 0.5f), _stick.Direction);

        _stick.GameObject.SetActive(false);
        // Read without a step in between: hiding lets go at once.
        Assert.Equal(Vector2.Zero, _stick.Direction);
        Assert.False(_stick.IsHeld);
    }

    [Fact]
    public void The_painter_lists_the_stick_once_with_its_rectangle()
    {
        var items = new List<UiDrawItem>();
        UiPainter.Collect(_world, _input.ScreenSize, items);

        var item = Assert.Single(items, i => i.Joystick is not null);
        Assert.Same(_stick, item.Joystick);
        // Draw rectangles count y downwards from the top of the window, so the stick's upper edge,
        // 300 above the bottom, becomes 720 - 300 = 420.
        Assert.Equal((100f, 720f - 300f, 200f, 200f), (item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height));
    }
}
