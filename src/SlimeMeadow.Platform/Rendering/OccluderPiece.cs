using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>
/// Names the piece of scenery a solid stands for, which the camera fades whole when it stands in
/// the way: <see cref="Shapes"/> (a tree whose trunk solid lives apart from its drawn shapes), or
/// the object this sits on with everything under it. Without one, a solid's piece is the object
/// just under the top of its hierarchy.
/// </summary>
public sealed class OccluderPiece : Component
{
    /// <summary>The object whose shapes fade; none for this object's own.</summary>
    public GameObject? Shapes { get; set; }
}
