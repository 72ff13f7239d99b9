using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// An on-screen stick. A pointer that goes down inside its rectangle takes hold of the knob, which
/// then follows the pointer but stays within the rectangle's radius; the direction is the knob's
/// offset from the centre divided by that radius. Letting go, or hiding the stick, recentres it.
/// </summary>
public sealed class UiJoystick : Component, IDragHandler
{
    private int? _pointerId;

    /// <summary>The knob's offset from the centre, x right and y up, of length at most 1; zero when released.</summary>
    public Vector2 Direction { get; internal set; }

    /// <summary>A pointer holds the knob.</summary>
    public bool IsHeld => _pointerId is not null;

    /// <summary>The knob's diameter as a fraction of the stick's (for the painter).</summary>
    public float KnobSize { get; set; } = 0.45f;

    /// <summary>The radius the knob moves within, in screen pixels, for the stick's rectangle on screen.</summary>
    public static float RadiusOf(ScreenRect rect) => MathF.Min(rect.Width, rect.Height) / 2f;

    /// <summary>Where the knob is drawn relative to the centre, in screen pixels (y up), for the stick's rectangle on screen.</summary>
    public Vector2 KnobOffset(ScreenRect rect) => Direction * RadiusOf(rect);

    public void OnBeginDrag(PointerDrag drag)
    {
        // One pointer steers at a time, and only the primary button (touches are primary).
        if (_pointerId is not null || drag.Button != 0)
        {
            return;
        }

        _pointerId = drag.PointerId;
        Follow(drag.Position);
    }

    public void OnDrag(PointerDrag drag)
    {
        if (_pointerId == drag.PointerId)
        {
            Follow(drag.Position);
        }
    }

    public void OnEndDrag(PointerDrag drag)
    {
        if (_pointerId == drag.PointerId)
        {
            Release();
        }
    }

    protected override void OnDisable() => Release();

    private void Follow(Vector2 pointer)
    {
        var rect = GetComponent<UiRect>()?.GetScreenRect(World.Input.ScreenSize);
        if (rect is not { } r || RadiusOf(r) <= 0)
        {
            Direction = Vector2.Zero;
            return;
        }

        var direction = (pointer - r.Center) / RadiusOf(r);
        var length = direction.Length();
        Direction = length > 1f ? direction / length : direction;
    }

    private void Release()
    {
        _pointerId = null;
        Direction = Vector2.Zero;
    }
}
