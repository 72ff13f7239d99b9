using System.Numerics;
using R3;
using SlimeMeadow.Platform.Input;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// The event system: each frame it finds what lies under the pointer, tracks presses, sends a
/// click to the button that was both pressed and released under the pointer, and drives drags of
/// the mouse buttons and of touches. The same code runs in the window and headless, so a scripted
/// mouse clicks buttons exactly as a player does.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    /// <summary>Left, right and middle: the mouse buttons that can drag.</summary>
    private const int DragButtons = 3;

    private readonly List<Canvas> _canvases = [];
    private readonly List<UiRect> _hits = [];
    private readonly List<UiRect> _touchHits = [];
    private readonly List<ActiveDrag> _drags = [];
    private readonly Subject<UiButton> _clicked = new();
    private UiButton? _pressed;
    private UiButton? _hovered;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every click of every button of the world, after the button's own listeners; for what all buttons share, such as their click sound.</summary>
    public Observable<UiButton> ButtonClicked => _clicked;

    internal void NotifyClicked(UiButton button) => _clicked.OnNext(button);

    /// <summary>The UI rectangles under the pointer this frame, topmost first.</summary>
    public IReadOnlyList<UiRect> ElementsUnderPointer => _hits;

    /// <summary>The pointer is over a UI element that keeps it from the world behind, or a screen that takes the pointer is up.</summary>
    public bool PointerOverUi
    {
        get
        {
            for (var c = 0; c < _canvases.Count; c++)
            {
                if (_canvases[c].BlocksBelow && _canvases[c].GameObject.ActiveInHierarchy)
                {
                    return true;
                }
            }

            for (var i = 0; i < _hits.Count; i++)
            {
                if (_hits[i].BlocksWorldPointer)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);

            // Kept in drawing order: lower sort orders first, then the order they appeared.
            var ordered = _canvases.OrderBy(x => x.SortOrder).ToList();
            _canvases.Clear();
            _canvases.AddRange(ordered);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public override void BeforeUpdate()
    {
        var input = World.Input;
        var pointer = input.MousePosition;
        RaycastAll(pointer, input.ScreenSize, _hits);

        var button = FirstButton();
        if (!ReferenceEquals(button, _hovered))
        {
            if (_hovered is not null)
            {
                _hovered.Hovered = false;
            }

            _hovered = button;
            if (button is not null)
            {
                button.Hovered = true;
            }
        }

        if (input.GetMouseButtonDown(0))
        {
            _pressed = button;
            if (_pressed is not null)
            {
                _pressed.Pressed = true;
            }
        }

        if (input.GetMouseButtonUp(0) && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            pressed.Pressed = false;
            if (ReferenceEquals(pressed, button))
            {
                pressed.Click();
            }
        }

        UpdateDrags(input);
    }

    public override void OnSceneUnloading(Scene scene)
    {
        // The handlers are going away with their scene: nothing more is sent to them.
        _drags.RemoveAll(d => ReferenceEquals(d.Owner.Scene, scene));
        if (_pressed is not null && ReferenceEquals(_pressed.Scene, scene))
        {
            _pressed = null;
        }

        if (_hovered is not null && ReferenceEquals(_hovered.Scene, scene))
        {
            _hovered = null;
        }
    }

    private void UpdateDrags(IInput input)
    {
        // Drags whose handler went away end first, so that a handler that comes back starts afresh.
        for (var i = _drags.Count - 1; i >= 0; i--)
        {
            var drag = _drags[i];
            if (drag.Owner.IsDestroyed)
            {
                _drags.RemoveAt(i);
            }
            else if (!drag.Owner.IsActiveAndEnabled)
            {
                _drags.RemoveAt(i);
                drag.Handler.OnEndDrag(drag.Step(drag.LastPosition));
            }
        }

        var mouse = input.MousePosition;
        for (var button = 0; button < DragButtons; button++)
        {
            var id = -1 - button;
            if (Find(id) is { } drag)
            {
                if (!input.GetMouseButton(button))
                {
                    End(drag, mouse);
                }
                else if (mouse != drag.LastPosition)
                {
                    drag.Handler.OnDrag(drag.Step(mouse));
                }
            }

            if (input.GetMouseButtonDown(button) && Find(id) is null)
            {
                Begin(_hits, id, button, mouse);
            }
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var drag = Find(touch.FingerId);
            switch (touch.Phase)
            {
                case TouchPhase.Began when drag is null:
                    RaycastAll(touch.Position, input.ScreenSize, _touchHits);
                    Begin(_touchHits, touch.FingerId, 0, touch.Position);
                    break;
                case TouchPhase.Moved when drag is not null && touch.Position != drag.LastPosition:
                    drag.Handler.OnDrag(drag.Step(touch.Position));
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled when drag is not null:
                    End(drag, touch.Position);
                    break;
            }
        }
    }

    /// <summary>
    /// A press starts a drag on the topmost element under the pointer when it, or an object above
    /// it in its tree, handles drags. A button on top keeps its click: a press on it is no drag.
    /// </summary>
    private void Begin(List<UiRect> hits, int pointerId, int button, Vector2 position)
    {
        if (hits.Count == 0 || hits[0].GetComponent<UiButton>() is not null)
        {
            return;
        }

        for (var t = hits[0].Transform; t is not null; t = t.Parent)
        {
            if (DragHandlerOn(t.GameObject) is { } found)
            {
                var drag = new ActiveDrag(found.Handler, found.Owner, pointerId, button, position);
                _drags.Add(drag);
                found.Handler.OnBeginDrag(drag.Step(position));
                return;
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                return;
            }
        }
    }

    private void End(ActiveDrag drag, Vector2 position)
    {
        _drags.Remove(drag);
        drag.Handler.OnEndDrag(drag.Step(position));
    }

    private ActiveDrag? Find(int pointerId)
    {
        foreach (var drag in _drags)
        {
            if (drag.PointerId == pointerId)
            {
                return drag;
            }
        }

        return null;
    }

    private static (IDragHandler Handler, Component Owner)? DragHandlerOn(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDragHandler handler && components[i].IsActiveAndEnabled)
            {
                return (handler, components[i]);
            }
        }

        return null;
    }

    /// <summary>Lists the visible rectangles under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 point, Vector2 screen, List<UiRect> into)
    {
        into.Clear();
        var blocked = false;
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var canvas = _canvases[c];
            var start = into.Count;
            if (canvas.GameObject.ActiveInHierarchy && (!blocked || canvas.AlwaysReachable))
            {
                Collect(canvas.GameObject, point, screen, into);
                blocked |= canvas.BlocksBelow;
            }

            // Later siblings are drawn on top, so they come first.
            into.Reverse(start, into.Count - start);
        }
    }

    /// <summary>Collects under an object that is active in the hierarchy.</summary>
    private static void Collect(GameObject go, Vector2 point, Vector2 screen, List<UiRect> into)
    {
        var rect = go.GetComponent<UiRect>();
        if (rect is not null && go.GetComponent<Canvas>() is null)
        {
            var image = go.GetComponent<UiImage>();
            var catches = (image is { RaycastTarget: true, Enabled: true })
                          || go.GetComponent<UiButton>() is not null
                          || DragHandlerOn(go) is not null;
            if (catches && rect.GetScreenRect(screen).Contains(point))
            {
                into.Add(rect);
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            // Its parent is active, so a child is when it is itself: no walk up the tree per element.
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Collect(child, point, screen, into);
            }
        }
    }

    private UiButton? FirstButton()
    {
        foreach (var rect in _hits)
        {
            var button = rect.GetComponent<UiButton>();
            if (button is not null)
            {
                return button is { Interactable: true, Enabled: true } ? button : null;
            }

            // An image above a button shields it.
            return null;
        }

        return null;
    }

    /// <summary>A drag under way: who handles it, which pointer drives it, and where it was last.</summary>
    private sealed class ActiveDrag(IDragHandler handler, Component owner, int pointerId, int button, Vector2 pressPosition)
    {
        public IDragHandler Handler { get; } = handler;

        public Component Owner { get; } = owner;

        public int PointerId { get; } = pointerId;

        public Vector2 PressPosition { get; } = pressPosition;

        public Vector2 LastPosition { get; private set; } = pressPosition;

        /// <summary>The event for the pointer now at <paramref name="position"/>; it becomes the last position.</summary>
        public PointerDrag Step(Vector2 position)
        {
            var delta = position - LastPosition;
            LastPosition = position;
            return new PointerDrag(position, button, PointerId, PressPosition, delta);
        }
    }
}
