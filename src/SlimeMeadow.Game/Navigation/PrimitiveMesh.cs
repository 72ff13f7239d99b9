using System.Numerics;

namespace SlimeMeadow.Game.Navigation;

/// <summary>A triangle mesh held as corners and triangles of three corner indices; never changed once made.</summary>
public sealed class PrimitiveMesh
{
    private readonly Vector3[] _vertices;
    private readonly int[] _triangles;

    public PrimitiveMesh(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles come in threes of corner indices.", nameof(triangles));
        }

        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)vertices.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(triangles), index, "A triangle names a corner the mesh does not have.");
            }
        }

        _vertices = vertices;
        _triangles = triangles;
    }

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    public ReadOnlySpan<int> Triangles => _triangles;

    public int TriangleCount => _triangles.Length / 3;

    /// <summary>The smallest corner of the box round every vertex.</summary>
    public Vector3 Min
    {
        get
        {
            var min = new Vector3(float.MaxValue);
            foreach (var v in _vertices)
            {
                min = Vector3.Min(min, v);
            }

            return _vertices.Length == 0 ? Vector3.Zero : min;
        }
    }

    /// <summary>The largest corner of the box round every vertex.</summary>
    public Vector3 Max
    {
        get
        {
            var max = new Vector3(float.MinValue);
            foreach (var v in _vertices)
            {
                max = Vector3.Max(max, v);
            }

            return _vertices.Length == 0 ? Vector3.Zero : max;
        }
    }

    /// <summary>A copy with every vertex multiplied by <paramref name="scale"/>; this mesh stays as it is.</summary>
    public PrimitiveMesh Scaled(Vector3 scale)
    {
        var vertices = new Vector3[_vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = _vertices[i] * scale;
        }

        return new PrimitiveMesh(vertices, (int[])_triangles.Clone());
    }
}
