namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// A UI component that follows a pointer dragged across it: the drag begins when a pointer goes
/// down on it (or on a child of its object), moves while the pointer moves, and ends when the
/// pointer is released or the handler stops being active.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerDrag drag);

    void OnDrag(PointerDrag drag);

    void OnEndDrag(PointerDrag drag);
}
