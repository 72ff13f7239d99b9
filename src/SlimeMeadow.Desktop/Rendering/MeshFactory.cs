using System.Numerics;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Builds the game's meshes in code. Every shape is centred on its origin and fits a unit cube,
/// so an object's scale is its size in world units; the plane is a flat 1 × 1 square facing up.
/// </summary>
public static class MeshFactory
{
    public static MeshData Create(MeshShape shape, MeshDetail detail = MeshDetail.High)
    {
        // Segments around the axis; a sphere's rings from pole to pole take half as many, so its
        // outline seen from the side is cut as finely as seen from above and no finer: more rings
        // would only add triangles the software rasteriser sets up one by one.
        var segments = detail switch
        {
            MeshDetail.High => 24,
            MeshDetail.Medium => 16,
            MeshDetail.Low => 10,
            _ => 6,
        };

        return shape switch
        {
            MeshShape.Box => Box(),
            MeshShape.Sphere => Sphere(segments, segments / 2),
            MeshShape.Cylinder => Cylinder(segments),
            MeshShape.Cone => Cone(segments),
            MeshShape.Capsule => Capsule(segments, segments / 3),
            MeshShape.Plane => Plane(),
            MeshShape.Blob => Blob(segments * 4 / 3, segments * 5 / 6),
            MeshShape.Wedge => Wedge(),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "No generator for this shape."),
        };
    }

    public static MeshData Box()
    {
        var mesh = new MeshData();

        // Each face: its normal and two edge directions whose cross product is that normal.
        (Vector3 N, Vector3 T1, Vector3 T2)[] faces =
        [
            (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
            (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
        ];

        foreach (var (n, t1, t2) in faces)
        {
            AddQuad(mesh, n * 0.5f, n, t1 * 0.5f, t2 * 0.5f);
        }

        return mesh;
    }

    public static MeshData Plane()
    {
        var mesh = new MeshData();
        AddQuad(mesh, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ * 0.5f, Vector3.UnitX * 0.5f);
        return mesh;
    }

    /// <summary>The bottom fills the unit square at y = −½; the ridge runs along x at y = +½, z = 0.</summary>
    public static MeshData Wedge()
    {
        var mesh = new MeshData();
        Vector3 backBottom(float x) => new(x, -0.5f, -0.5f);
        Vector3 frontBottom(float x) => new(x, -0.5f, 0.5f);
        Vector3 ridge(float x) => new(x, 0.5f, 0f);
        var slope = Vector3.Normalize(new Vector3(0, 0.5f, 1));

        AddFacet(mesh, -Vector3.UnitY, backBottom(-0.5f), backBottom(0.5f), frontBottom(0.5f), frontBottom(-0.5f));
        AddFacet(mesh, slope, frontBottom(-0.5f), frontBottom(0.5f), ridge(0.5f), ridge(-0.5f));
        AddFacet(mesh, slope with { Z = -slope.Z }, backBottom(-0.5f), backBottom(0.5f), ridge(0.5f), ridge(-0.5f));
        AddFacet(mesh, Vector3.UnitX, backBottom(0.5f), frontBottom(0.5f), ridge(0.5f));
        AddFacet(mesh, -Vector3.UnitX, backBottom(-0.5f), frontBottom(-0.5f), ridge(-0.5f));
        return mesh;
    }

    public static MeshData Sphere(int segments, int rings)
    {
        var profile = new List<ProfilePoint>();
        for (var j = 0; j <= rings; j++)
        {
            var phi = MathF.PI * j / rings;
            profile.Add(new ProfilePoint(0.5f * MathF.Sin(phi), 0.5f * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }

        var mesh = new MeshData();
        Revolve(mesh, profile, segments);
        return mesh;
    }

    /// <summary>Half a unit wide and one unit tall: scale it by 2 for a body two units high.</summary>
    public static MeshData Capsule(int segments, int capRings)
    {
        const float radius = 0.25f;
        const float half = 0.25f;
        var profile = new List<ProfilePoint>();
        for (var j = 0; j <= capRings; j++)
        {
            var phi = MathF.PI / 2 * j / capRings;
            profile.Add(new ProfilePoint(radius * MathF.Sin(phi), half + radius * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }

        for (var j = 0; j <= capRings; j++)
        {
            var phi = MathF.PI / 2 + MathF.PI / 2 * j / capRings;
            profile.Add(new ProfilePoint(radius * MathF.Sin(phi), -half + radius * MathF.Cos(phi), MathF.Sin(phi), MathF.Cos(phi)));
        }

        var mesh = new MeshData();
        Revolve(mesh, profile, segments);
        return mesh;
    }

    public static MeshData Cylinder(int segments)
    {
        var mesh = new MeshData();
        Revolve(mesh, [new ProfilePoint(0.5f, 0.5f, 1, 0), new ProfilePoint(0.5f, -0.5f, 1, 0)], segments);
        AddDisc(mesh, 0.5f, 0.5f, up: true, segments);
        AddDisc(mesh, -0.5f, 0.5f, up: false, segments);
        return mesh;
    }

    public static MeshData Cone(int segments)
    {
        // The side leans so its normal tilts up by the ratio of radius to height.
        var n = Vector2.Normalize(new Vector2(1f, 0.5f));
        var mesh = new MeshData();
        Revolve(mesh, [new ProfilePoint(0f, 0.5f, n.X, n.Y), new ProfilePoint(0.5f, -0.5f, n.X, n.Y)], segments);
        AddDisc(mesh, -0.5f, 0.5f, up: false, segments);
        return mesh;
    }

    /// <summary>A slime: a dome that sags into a wide, flat belly, with a small drop-like peak
    /// and a gentle wobble around its sides so it does not look machined.</summary>
    public static MeshData Blob(int segments, int rings)
    {
        var grid = new Vector3[segments + 1, rings + 1];
        for (var i = 0; i <= segments; i++)
        {
            var theta = 2 * MathF.PI * i / segments;
            for (var j = 0; j <= rings; j++)
            {
                var phi = MathF.PI * j / rings;
                var s = MathF.Sin(phi);
                var c = MathF.Cos(phi);

                // Sagging: the sides bulge most a little below the middle.
                var sag = MathF.Exp(-MathF.Pow((phi - 0.68f * MathF.PI) / 0.32f, 2));
                var r = 0.5f * s * (1f + 0.16f * sag);
                var y = 0.5f * c * 0.78f;
                if (y < -0.26f)
                {
                    y = -0.26f + (y + 0.26f) * 0.25f;
                }

                y += 0.05f * MathF.Pow(MathF.Max(c, 0f), 10f);
                r *= 1f + 0.018f * MathF.Sin(3 * theta + 1.3f) * s + 0.01f * MathF.Sin(5 * theta + 4 * phi) * s;
                grid[i, j] = new Vector3(r * MathF.Cos(theta), y, r * MathF.Sin(theta));
            }
        }

        FitUnitCube(grid);

        var mesh = new MeshData();
        var first = mesh.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            for (var j = 0; j <= rings; j++)
            {
                mesh.AddVertex(grid[i, j], Vector3.Zero, new Vector2((float)i / segments, (float)j / rings));
            }
        }

        AddGridTriangles(mesh, first, segments, rings);
        SmoothNormals(mesh, first);
        return mesh;
    }

    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadial, float NormalY);

    /// <summary>Sweeps a profile, listed from top to bottom, once around the Y axis.</summary>
    private static void Revolve(MeshData mesh, IReadOnlyList<ProfilePoint> profile, int segments)
    {
        var first = mesh.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var theta = 2 * MathF.PI * i / segments;
            var (sin, cos) = MathF.SinCos(theta);
            for (var j = 0; j < profile.Count; j++)
            {
                var p = profile[j];
                var normal = Vector3.Normalize(new Vector3(p.NormalRadial * cos, p.NormalY, p.NormalRadial * sin));
                mesh.AddVertex(new Vector3(p.Radius * cos, p.Y, p.Radius * sin), normal, new Vector2((float)i / segments, (float)j / (profile.Count - 1)));
            }
        }

        AddGridTriangles(mesh, first, segments, profile.Count - 1);
    }

    /// <summary>Triangles of a (segments + 1) × (rows + 1) vertex grid laid out column by column.</summary>
    private static void AddGridTriangles(MeshData mesh, int first, int segments, int rows)
    {
        var stride = rows + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < rows; j++)
            {
                var p00 = first + i * stride + j;
                var p10 = p00 + stride;
                var p01 = p00 + 1;
                var p11 = p10 + 1;

                // Around the axis is one edge, down the profile the other: their cross product
                // points out of the surface.
                AddUnlessDegenerate(mesh, p00, p10, p01);
                AddUnlessDegenerate(mesh, p10, p11, p01);
            }
        }
    }

    private static void AddUnlessDegenerate(MeshData mesh, int a, int b, int c)
    {
        var pa = mesh.Positions[a];
        var area = Vector3.Cross(mesh.Positions[b] - pa, mesh.Positions[c] - pa).LengthSquared();
        if (area > 1e-12f)
        {
            mesh.AddTriangle(a, b, c);
        }
    }

    /// <summary>A flat convex face as a fan of triangles, wound to face along <paramref name="normal"/>.</summary>
    private static void AddFacet(MeshData mesh, Vector3 normal, params Vector3[] corners)
    {
        var first = mesh.VertexCount;
        foreach (var corner in corners)
        {
            mesh.AddVertex(corner, normal, new Vector2(corner.X + 0.5f, corner.Z + 0.5f));
        }

        var flip = Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), normal) < 0;
        for (var i = 1; i + 1 < corners.Length; i++)
        {
            if (flip)
            {
                mesh.AddTriangle(first, first + i + 1, first + i);
            }
            else
            {
                mesh.AddTriangle(first, first + i, first + i + 1);
            }
        }
    }

    private static void AddQuad(MeshData mesh, Vector3 center, Vector3 normal, Vector3 t1, Vector3 t2)
    {
        var a = mesh.AddVertex(center - t1 - t2, normal, new Vector2(0, 0));
        var b = mesh.AddVertex(center + t1 - t2, normal, new Vector2(1, 0));
        var c = mesh.AddVertex(center + t1 + t2, normal, new Vector2(1, 1));
        var d = mesh.AddVertex(center - t1 + t2, normal, new Vector2(0, 1));
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }

    private static void AddDisc(MeshData mesh, float y, float radius, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        var center = mesh.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        var rim = mesh.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var (sin, cos) = MathF.SinCos(2 * MathF.PI * i / segments);
            mesh.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + 0.5f * cos, 0.5f + 0.5f * sin));
        }

        for (var i = 0; i < segments; i++)
        {
            if (up)
            {
                mesh.AddTriangle(center, rim + i + 1, rim + i);
            }
            else
            {
                mesh.AddTriangle(center, rim + i, rim + i + 1);
            }
        }
    }

    /// <summary>Scales the grid uniformly so it fits the unit cube, and centres it.</summary>
    private static void FitUnitCube(Vector3[,] grid)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in grid)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        var size = max - min;
        var scale = 1f / MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        var center = (min + max) / 2;
        for (var i = 0; i < grid.GetLength(0); i++)
        {
            for (var j = 0; j < grid.GetLength(1); j++)
            {
                grid[i, j] = (grid[i, j] - center) * scale;
            }
        }
    }

    /// <summary>
    /// Vertex normals from the faces around each point; vertices at the same position (the seam,
    /// the poles) share theirs so the surface shows no crease.
    /// </summary>
    private static void SmoothNormals(MeshData mesh, int first)
    {
        var sums = new Dictionary<(int, int, int), Vector3>();
        static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            int i0 = mesh.Indices[t], i1 = mesh.Indices[t + 1], i2 = mesh.Indices[t + 2];
            if (i0 < first)
            {
                continue;
            }

            var p0 = mesh.Positions[i0];

            // Stored clockwise around the outside, so the plain cross product points in.
            var faceNormal = -Vector3.Cross(mesh.Positions[i1] - p0, mesh.Positions[i2] - p0);
            foreach (var i in (ReadOnlySpan<int>)[i0, i1, i2])
            {
                var key = Key(mesh.Positions[i]);
                sums[key] = sums.GetValueOrDefault(key) + faceNormal;
            }
        }

        for (var i = first; i < mesh.VertexCount; i++)
        {
            var sum = sums.GetValueOrDefault(Key(mesh.Positions[i]));
            mesh.Normals[i] = sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : Vector3.UnitY;
        }
    }
}
