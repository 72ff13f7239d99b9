namespace SlimeMeadow.Platform.Rendering;

/// <summary>The generated meshes the window can draw; there are no model files.</summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    /// <summary>A soft, squashy blob: the slimes.</summary>
    Blob,
    /// <summary>
    /// A triangular prism: a flat bottom, two faces sloping up to a ridge along x at the top
    /// (the gable of a roof, a ramp's side).
    /// </summary>
    Wedge,
}
