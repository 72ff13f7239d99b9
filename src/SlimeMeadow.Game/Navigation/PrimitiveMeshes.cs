using System.Numerics;

namespace SlimeMeadow.Game.Navigation;

/// <summary>
/// Unit meshes of the simple shapes, made once and shared (they never change), and scaled copies
/// of them: the twins of obstacles are drawn with these. Each stands centred on the origin: the
/// cube, sphere and cylinder fill the unit box, the capsule is one across and two tall, the plane
/// and the quad are one by one, the plane lying flat and the quad facing along z.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 12;
    private const int Rings = 6;

    private static readonly Lazy<PrimitiveMesh>[] Cache =
    [
        new(() => Round(0.5f, 0f)),
        new(() => Round(0.5f, 0.5f)),
        new(Cylinder),
        new(Cube),
        new(() => Flat(vertical: false)),
        new(() => Flat(vertical: true)),
    ];

    /// <summary>The shared unit mesh of <paramref name="type"/>.</summary>
    public static PrimitiveMesh GetMesh(PrimitiveType type) =>
        (uint)type < (uint)Cache.Length ? Cache[(int)type].Value : throw new ArgumentOutOfRangeException(nameof(type), type, "No such shape.");

    /// <summary>A new copy of the unit mesh of <paramref name="type"/> with every vertex scaled.</summary>
    public static PrimitiveMesh CreateScaledMesh(PrimitiveType type, Vector3 scale) => GetMesh(type).Scaled(scale);

    /// <summary>A new copy of <paramref name="mesh"/> with every vertex scaled.</summary>
    public static PrimitiveMesh CreateScaledMesh(PrimitiveMesh mesh, Vector3 scale) => mesh.Scaled(scale);

    /// <summary>A sphere of <paramref name="radius"/> whose two halves stand <paramref name="halfCore"/> above and below the middle: a capsule when that is more than 0.</summary>
    private static PrimitiveMesh Round(float radius, float halfCore)
    {
        var vertices = new List<Vector3>();
        var rings = 0;
        for (var ring = 0; ring <= Rings; ring++)
        {
            var polar = MathF.PI * ring / Rings;
            var y = MathF.Cos(polar) * radius;
            var r = MathF.Sin(polar) * radius;

            // A capsule's equator is there twice, once for each half: the straight side joins them.
            float[] shifts = halfCore > 0f && ring == Rings / 2 ? [halfCore, -halfCore] : [ring < Rings / 2 ? halfCore : -halfCore];
            foreach (var shift in shifts)
            {
                for (var s = 0; s <= Segments; s++)
                {
                    var a = 2f * MathF.PI * s / Segments;
                    vertices.Add(new Vector3(MathF.Cos(a) * r, y + shift, MathF.Sin(a) * r));
                }

                rings++;
            }
        }

        var triangles = new List<int>();
        for (var ring = 0; ring + 1 < rings; ring++)
        {
            Strip(triangles, ring * (Segments + 1), (ring + 1) * (Segments + 1), atTop: ring == 0, atBottom: ring + 2 == rings);
        }

        return new PrimitiveMesh([.. vertices], [.. triangles]);
    }

    /// <summary>The band between two rings; at a pole, whose ring is one point, the half of each quad that would be a sliver is left out.</summary>
    private static void Strip(List<int> triangles, int upper, int lower, bool atTop, bool atBottom)
    {
        for (var s = 0; s < Segments; s++)
        {
            if (!atTop)
            {
                triangles.AddRange([upper + s, lower + s, upper + s + 1]);
            }

            if (!atBottom)
            {
                triangles.AddRange([upper + s + 1, lower + s, lower + s + 1]);
            }
        }
    }

    private static PrimitiveMesh Cylinder()
    {
        var vertices = new List<Vector3> { new(0, 0.5f, 0), new(0, -0.5f, 0) };
        for (var s = 0; s <= Segments; s++)
        {
            var a = 2f * MathF.PI * s / Segments;
            vertices.Add(new Vector3(MathF.Cos(a) * 0.5f, 0.5f, MathF.Sin(a) * 0.5f));
            vertices.Add(new Vector3(MathF.Cos(a) * 0.5f, -0.5f, MathF.Sin(a) * 0.5f));
        }

        var triangles = new List<int>();
        for (var s = 0; s < Segments; s++)
        {
            var top = 2 + 2 * s;
            var bottom = top + 1;
            triangles.AddRange([0, top + 2, top, 1, bottom, bottom + 2, top, top + 2, bottom, bottom, top + 2, bottom + 2]);
        }

        return new PrimitiveMesh([.. vertices], [.. triangles]);
    }

    private static PrimitiveMesh Cube()
    {
        var vertices = new Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            vertices[i] = new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        }

        int[] triangles =
        [
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4,
            2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5,
        ];
        return new PrimitiveMesh(vertices, triangles);
    }

    private static PrimitiveMesh Flat(bool vertical)
    {
        Vector3[] vertices = vertical
            ? [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)]
            : [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f)];
        return new PrimitiveMesh(vertices, [0, 2, 1, 1, 2, 3]);
    }
}
