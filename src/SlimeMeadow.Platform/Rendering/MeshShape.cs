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
}
