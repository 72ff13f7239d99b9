namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// A component on an object with a collider that is told when the player presses the primary
/// pointer button over that collider (a ray from the main camera through the pointer), unless the
/// pointer is over the UI.
/// </summary>
public interface IPointerDownHandler
{
    void OnPointerDown();
}
