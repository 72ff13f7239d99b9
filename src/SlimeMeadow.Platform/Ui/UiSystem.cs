using System.Numerics;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// The event system: each frame it finds what lies under the pointer, tracks presses and sends a
/// click to the button that was both pressed and released under the pointer. The same code runs
/// in the window and headless, so a scripted mouse clicks buttons exactly as a player does.
/// </summary>
public sealed class UiSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<UiRect> _hits = [];
    private UiButton? _pressed;
    private UiButton? _hovered;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The UI rectangles under the pointer this frame, topmost first.</summary>
    public IReadOnlyList<UiRect> ElementsUnderPointer => _hits;

    public bool PointerOverUi => _hits.Count > 0;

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
    }

    /// <summary>Lists the visible rectangles under a screen point, topmost first.</summary>
    public void RaycastAll(Vector2 point, Vector2 screen, List<UiRect> into)
    {
        into.Clear();
        for (var c = _canvases.Count - 1; c >= 0; c--)
        {
            var start = into.Count;
            Collect(_canvases[c].GameObject, point, screen, into);

            // Later siblings are drawn on top, so they come first.
            into.Reverse(start, into.Count - start);
        }
    }

    private static void Collect(GameObject go, Vector2 point, Vector2 screen, List<UiRect> into)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        var rect = go.GetComponent<UiRect>();
        if (rect is not null && go.GetComponent<Canvas>() is null)
        {
            var image = go.GetComponent<UiImage>();
            var catches = (image is { RaycastTarget: true, Enabled: true }) || go.GetComponent<UiButton>() is not null;
            if (catches && rect.GetScreenRect(screen).Contains(point))
            {
                into.Add(rect);
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).GameObject, point, screen, into);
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
}
