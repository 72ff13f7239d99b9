using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Rendering;

/// <summary>
/// Groups the shapes of an object and its children for drawing: the whole group is skipped when
/// its bounding sphere lies outside the view, and below <see cref="FarBelowPixels"/> on screen it
/// draws its shapes marked far instead of those marked near.
/// </summary>
public sealed class LevelOfDetail : Component
{
    /// <summary>The bounding sphere's centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>
    /// The bounding sphere's radius in the object's own space (its scale applies). It must hold
    /// everything drawn under the object, its effects' particles included: outside the view, none
    /// of it is looked at.
    /// </summary>
    public float Radius { get; set; } = 1f;

    /// <summary>The bounding sphere's radius on screen, in pixels, under which the group is drawn far.</summary>
    public float FarBelowPixels { get; set; }
}
