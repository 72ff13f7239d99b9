using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Platform.Physics;

/// <summary>Static triangles in the object's local space (ground and slopes of any shape).</summary>
public sealed class MeshCollider : Collider
{
    public IReadOnlyList<Vector3> Vertices { get; private set; } = [];

    /// <summary>
    /// Three vertex indices per triangle, counter-clockwise seen from the solid side's outside in the
    /// right-handed sense (the outward normal is the cross product of b − a and c − a). Bodies meeting
    /// a triangle from behind pass through it.
    /// </summary>
    public IReadOnlyList<int> Triangles { get; private set; } = [];

    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> triangles)
    {
        Vertices = vertices;
        Triangles = triangles;
        ShapeChanged();
    }

    // Triangles have no volume to weigh or turn, so a mesh is scenery even under a rigid body.
    internal override bool CanRideBody => false;

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var count = Triangles.Count - Triangles.Count % 3;
        if (count == 0)
        {
            return;
        }

        var vertices = new JVector[Vertices.Count];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = Place(Vertices[i] + Center, scale, offset, rotation);
        }

        var indices = new int[count];
        for (var i = 0; i < count; i += 3)
        {
            var a = Triangles[i];
            var b = Triangles[i + 1];
            var c = Triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                Log.Error($"{this}: triangle {i / 3} names a vertex that is not there; the mesh is left out of the physics world.");
                return;
            }

            indices[i] = a;
            indices[i + 1] = b;
            indices[i + 2] = c;
        }

        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        for (var i = 0; i < mesh.Indices.Length; i++)
        {
            into.Add(new ColliderTriangle(this, mesh, i));
        }
    }
}
