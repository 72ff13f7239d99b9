using System.Numerics;

namespace SlimeMeadow.Platform.Physics;

/// <summary>Static triangles in the object's local space (ground and slopes of any shape).</summary>
public sealed class MeshCollider : Collider
{
    public IReadOnlyList<Vector3> Vertices { get; private set; } = [];

    /// <summary>Three vertex indices per triangle, counter-clockwise seen from the solid side's outside.</summary>
    public IReadOnlyList<int> Triangles { get; private set; } = [];

    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
        ShapeChanged();
    }
}
