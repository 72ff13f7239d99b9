/*
 * Checks how pointer and touch input turns into drag events on UI components. The constructor
 * builds one small scene over a shared input state; the tests change that state and step the
 * world, and it is the step that delivers the events. DragRecorder components on the area and the
 * panel write down what they receive, and the tests compare those records in order. Positions are
 * in pixels with y growing upwards from the bottom left.
 */
using System.Numerics;
using R3;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;
using SlimeMeadow.Tests.Window;

namespace SlimeMeadow.Tests.Platform.Ui;

public sealed class DragDispatchTests
{
    private const float Frame = 1f / 60f;

    private readonly InputState _input = new();
    private readonly World _world;
    /// <summary>
    /// These three are filled in by the scene callback in the constructor, before any test body
    /// runs.
    /// </summary>
    private DragRecorder _area = null!;
    private DragRecorder _panel = null!;
    private UiButton _button = null!;
    private int _clicks;

    /// <summary>
    /// A full-screen drag area; over it a button (bottom left, 100 × 100 at 100, 100) and a panel
    /// that handles drags (right half) with a plain image inside it (its top-right corner).
    /// </summary>
    public DragDispatchTests()
    {
        _world = TestMeadow.Create(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<UiRect>().Stretch();

            var area = scene.CreateObject("Area", canvas.Transform);
            area.AddComponent<UiRect>().Stretch();
            _area = area.AddComponent(new DragRecorder("area"));

            var button = scene.CreateObject("Button", canvas.Transform);
            button.AddComponent<UiRect>().Anchor(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 100));
            button.AddComponent<UiImage>();
            _button = button.AddComponent<UiButton>();

            // Created after the area, so it lies over it and is the first to be offered a press.
            // It covers x from 640 to 1280, which is why tests aimed at the area stay left of 640.
            var panel = scene.CreateObject("Panel", canvas.Transform);
            panel.AddComponent<UiRect>().Anchor(new Vector2(1, 0), Vector2.Zero, new Vector2(640, 720));
            _panel = panel.AddComponent(new DragRecorder("panel"));
            // Has no drag handler of its own, so a press on it has to find one among its parents.
            var inner = scene.CreateObject("Inner", panel.Transform);
            inner.AddComponent<UiRect>().Anchor(new Vector2(1, 1), Vector2.Zero, new Vector2(100, 100));
            inner.AddComponent<UiImage>();
        }, _input);
        _button.OnClick.Subscribe(_ => _clicks++);
    }

    /// <summary>
    /// Sets the position and takes one step, so each call can yield at most one drag event per held
    /// button.
    /// </summary>
    private void PointerAt(float x, float y)
    {
        _input.SetMousePosition(new Vector2(x, y));
        _world.Step(Frame);
    }

    /// <summary>
    /// The pointer stays where the last PointerAt left it, so a press or release happens at that
    /// position.
    /// </summary>
    private void Press(int button, bool down)
    {
        _input.SetMouseButton(button, down);
        _world.Step(Frame);
    }

    [Fact]
    public void A_press_on_the_area_begins_a_drag_that_follows_the_pointer_until_release()
    {
        PointerAt(300, 500);
        Press(0, true);
        PointerAt(320, 490);
        _world.Step(Frame); // no movement, no drag step
        PointerAt(360, 470);
        Press(0, false);

        // Here d is the movement since the previous event, not since the press: the second drag
        // goes from (320, 490) to (360, 470), hence (40, -20). The press position stays the same
        // throughout, and begin and end carry no movement.
        Assert.Equal(
            ["area begin (300, 500) b0 p-1 from (300, 500) d(0, 0)",
             "area drag (320, 490) b0 p-1 from (300, 500) d(20, -10)",
             "area drag (360, 470) b0 p-1 from (300, 500) d(40, -20)",
             "area end (360, 470) b0 p-1 from (300, 500) d(0, 0)"],
            _area.Seen);
        Assert.Empty(_panel.Seen);
    }

    [Fact]
    public void A_press_on_a_button_above_the_area_clicks_it_and_drags_nothing()
    {
        PointerAt(150, 150);
        Press(0, true);
        // Moves 10 pixels but stays on the button, so the release still counts as a click.
        PointerAt(160, 150);
        Press(0, false);

        Assert.Equal(1, _clicks);
        Assert.Empty(_area.Seen);
    }

    [Fact]
    public void The_topmost_handler_takes_the_drag_and_an_image_inside_it_passes_the_press_up()
    {
        PointerAt(1200, 650); // on the image inside the panel
        Press(0, true);
        Press(0, false);
        PointerAt(800, 100); // on the panel itself
        Press(0, true);
        Press(0, false);

        // A press released without movement still gives a begin and an end, with no drag between
        // them. Both presses reach the panel, the first one by way of the image.
        Assert.Equal(["begin", "end", "begin", "end"], _panel.Events.Select(e => e.What));
        Assert.Empty(_area.Seen);
    }

    [Fact]
    public void Each_mouse_button_drags_on_its_own_and_says_which_it_is()
    {
        PointerAt(300, 300);
        Press(1, true);
        Press(0, true);
        PointerAt(310, 300);
        Press(1, false);
        Press(0, false);

        // Picks out one button's events, since the two drags arrive interleaved in the same list.
        string[] Of(int button) => _area.Events.Where(e => e.Drag.Button == button).Select(e => $"{e.What} p{e.Drag.PointerId} d{e.Drag.Delta.X}").ToArray();
        // Mouse pointers have negative ids, -1 for button 0 and -2 for button 1, which keeps them
        // apart from the finger ids in the touch test. The single move to x 310 is reported once
        // to each held button.
        Assert.Equal(["begin p-2 d0", "drag p-2 d10", "end p-2 d0"], Of(1));
        Assert.Equal(["begin p-1 d0", "drag p-1 d10", "end p-1 d0"], Of(0));
    }

    [Fact]
    public void A_handler_that_is_hidden_mid_drag_hears_the_end_and_nothing_after()
    {
        PointerAt(300, 300);
        Press(0, true);
        _area.GameObject.SetActive(false);
        PointerAt(350, 300);
        // Shown again while the button is still down: the old drag must not resume, and no new one
        // may begin without a fresh press.
        _area.GameObject.SetActive(true);
        PointerAt(400, 300);
        Press(0, false);

        // The end carries the last position the handler had heard of, (300, 300), and not the 350
        // the pointer moved to while it was hidden.
        Assert.Equal(["area begin (300, 300) b0 p-1 from (300, 300) d(0, 0)", "area end (300, 300) b0 p-1 from (300, 300) d(0, 0)"], _area.Seen);
    }

    [Fact]
    public void Fingers_drag_what_they_touched_each_on_its_own()
    {
        // Each call gives the full list of fingers for the next step. Finger 3 starts on the area
        // and finger 7 on the panel, and each keeps its handler until its own touch ends.
        _input.SetTouches([new Touch(3, new Vector2(300, 300), Vector2.Zero, TouchPhase.Began), new Touch(7, new Vector2(900, 300), Vector2.Zero, TouchPhase.Began)]);
        _world.Step(Frame);
        _input.SetTouches([new Touch(3, new Vector2(330, 300), new Vector2(30, 0), TouchPhase.Moved), new Touch(7, new Vector2(900, 300), Vector2.Zero, TouchPhase.Stationary)]);
        _world.Step(Frame);
        _input.SetTouches([new Touch(3, new Vector2(330, 300), Vector2.Zero, TouchPhase.Ended), new Touch(7, new Vector2(880, 280), new Vector2(-20, -20), TouchPhase.Moved)]);
        _world.Step(Frame);
        // A cancelled touch must close its drag just as an ended one does, or the panel would
        // never hear the end.
        _input.SetTouches([new Touch(7, new Vector2(880, 280), Vector2.Zero, TouchPhase.Canceled)]);
        _world.Step(Frame);

        // Fingers report button 0 and their own id. The stationary frame of finger 7 leaves no
        // entry in the panel's list below.
        Assert.Equal(
            ["area begin (300, 300) b0 p3 from (300, 300) d(0, 0)",
             "area drag (330, 300) b0 p3 from (300, 300) d(30, 0)",
             "area end (330, 300) b0 p3 from (300, 300) d(0, 0)"],
            _area.Seen);
        Assert.Equal(
            ["panel begin (900, 300) b0 p7 from (900, 300) d(0, 0)",
             "panel drag (880, 280) b0 p7 from (900, 300) d(-20, -20)",
             "panel end (880, 280) b0 p7 from (900, 300) d(0, 0)"],
            _panel.Seen);
    }

    /// <summary>Writes down every drag event it gets.</summary>
    private sealed class DragRecorder(string label) : Component, IDragHandler
    {
        public List<(string What, PointerDrag Drag)> Events { get; } = [];

        /// <summary>
        /// Evaluated on each read, so it reflects the events recorded up to that moment.
        /// </summary>
        public IEnumerable<string> Seen => Events.Select(e => Describe(e.What, e.Drag));

        public void OnBeginDrag(PointerDrag drag) => Events.Add(("begin", drag));

        public void OnDrag(PointerDrag drag) => Events.Add(("drag", drag));

        public void OnEndDrag(PointerDrag drag) => Events.Add(("end", drag));

        private string Describe(string what, PointerDrag d) =>
            $"{label} {what} ({d.Position.X}, {d.Position.Y}) b{d.Button} p{d.PointerId} from ({d.PressPosition.X}, {d.PressPosition.Y}) d({d.Delta.X}, {d.Delta.Y})";
    }
}
