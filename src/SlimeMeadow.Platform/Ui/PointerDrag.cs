using System.Numerics;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// One step of a drag: where the pointer is (screen pixels, origin at the bottom left), which
/// button drags (0 primary, 1 right, 2 middle; touches are 0), which pointer it is (mouse buttons
/// −1, −2, −3; touches their finger id), where it went down, and how far it moved since the last step.
/// </summary>
public readonly record struct PointerDrag(Vector2 Position, int Button, int PointerId, Vector2 PressPosition, Vector2 Delta);
