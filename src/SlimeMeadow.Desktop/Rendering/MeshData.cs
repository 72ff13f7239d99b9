using System.Numerics;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>A generated mesh on the CPU side: positions, normals, texture coordinates and triangles.</summary>
public sealed class MeshData
{
    public List<Vector3> Positions { get; } = [];

    public List<Vector3> Normals { get; } = [];

    public List<Vector2> TexCoords { get; } = [];

    /// <summary>Three indices per triangle, wound clockwise seen from outside (our world is left-handed).</summary>
    public List<ushort> Indices { get; } = [];

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        if (Positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("A generated mesh must stay below 65535 vertices.");
        }

        Positions.Add(position);
        Normals.Add(normal);
        TexCoords.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle given counter-clockwise around its outward normal in the usual right-handed
    /// sense. It is stored the other way round: the view flips X so that +X is to the right of a
    /// camera looking along +Z, and the mirror turns the order back to counter-clockwise on screen.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)c);
        Indices.Add((ushort)b);
    }

    /// <summary>The radius of the smallest origin-centred sphere that holds every vertex.</summary>
    public float BoundingRadius()
    {
        var max = 0f;
        foreach (var p in Positions)
        {
            max = MathF.Max(max, p.LengthSquared());
        }

        return MathF.Sqrt(max);
    }
}
