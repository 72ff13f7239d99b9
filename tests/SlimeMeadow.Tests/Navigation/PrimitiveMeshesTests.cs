/*
 * Checks the unit meshes that PrimitiveMeshes hands out: one shared instance for a type, the
 * expected bounds, closed or open surfaces, scaling into a copy, and refusal of bad input. Because
 * callers share the unit mesh, scaling has to leave it untouched. The surface check counts
 * directed edges between corner positions, which Snap rounds first.
 */
using System.Numerics;
using SlimeMeadow.Game.Navigation;

namespace SlimeMeadow.Tests.Navigation;

public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// Each row gives the type, its lowest and highest corner, and whether it is closed. The
    /// capsule is 2 high, the others at most 1, and plane and quad are flat along one axis.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3, Vector3, bool> Shapes => new()
    {
        { PrimitiveType.Sphere, new Vector3(-0.5f), new Vector3(0.5f), true },
        { PrimitiveType.Capsule, new Vector3(-0.5f, -1f, -0.5f), new Vector3(0.5f, 1f, 0.5f), true },
        { PrimitiveType.Cylinder, new Vector3(-0.5f), new Vector3(0.5f), true },
        { PrimitiveType.Cube, new Vector3(-0.5f), new Vector3(0.5f), true },
        { PrimitiveType.Plane, new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), false },
        { PrimitiveType.Quad, new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_unit_mesh_is_made_once_fills_its_unit_bounds_and_closed_shapes_have_no_holes(PrimitiveType type, Vector3 min, Vector3 max, bool closed)
    {
        var mesh = PrimitiveMeshes.GetMesh(type);

        Assert.Same(mesh, PrimitiveMeshes.GetMesh(type));
        Assert.True(mesh.TriangleCount > 0);
        Assert.True(Vector3.Distance(min, mesh.Min) < 1e-4f, $"{type} reaches down to {mesh.Min}");
        Assert.True(Vector3.Distance(max, mesh.Max) < 1e-4f, $"{type} reaches up to {mesh.Max}");

        // A closed shape has every edge shared by exactly two triangles, once each way round; an
        // open card has edges used once. Corners at the same place count as one (a seam's copies).
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var t = mesh.Triangles;
        for (var i = 0; i < t.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var a = Snap(mesh.Vertices[t[i + k]]);
                // The remainder closes the triangle: k = 0, 1, 2 gives the corner pairs 0-1, 1-2
                // and 2-0.
                var b = Snap(mesh.Vertices[t[i + (k + 1) % 3]]);
                // An edge whose ends fall on the same place has no length and would count as its
                // own reverse, so it is left out.
                if (a != b)
                {
                    edges[(a, b)] = edges.GetValueOrDefault((a, b)) + 1;
                }
            }
        }

        if (closed)
        {
            Assert.All(edges, e => Assert.True(e.Value == 1 && edges.ContainsKey((e.Key.Item2, e.Key.Item1)), $"{type}: edge {e.Key} is open or doubled"));
        }
        else
        {
            Assert.Contains(edges, e => !edges.ContainsKey((e.Key.Item2, e.Key.Item1)));
        }
    }

    [Fact]
    public void A_scaled_mesh_is_a_copy_with_every_vertex_scaled_and_the_shared_unit_mesh_stays_as_it_was()
    {
        var unit = PrimitiveMeshes.GetMesh(PrimitiveType.Capsule);
        // A copy taken before scaling; without it the later comparison would hold the mesh against
        // itself.
        var before = unit.Vertices.ToArray();
        // Uneven factors show a mixed-up axis, and the negative z mirrors the shape, though the
        // triangle order is still expected to stay the same.
        var scale = new Vector3(2f, 0.5f, -3f);

        var byType = PrimitiveMeshes.CreateScaledMesh(PrimitiveType.Capsule, scale);
        var byMesh = PrimitiveMeshes.CreateScaledMesh(unit, scale);

        Assert.NotSame(unit, byType);
        Assert.NotSame(byType, byMesh);
        Assert.Equal(before, unit.Vertices.ToArray());
        for (var i = 0; i < before.Length; i++)
        {
            Assert.Equal(before[i] * scale, byType.Vertices[i]);
            Assert.Equal(before[i] * scale, byMesh.Vertices[i]);
        }

        Assert.Equal(unit.Triangles.ToArray(), byType.Triangles.ToArray());
    }

    [Fact]
    public void A_mesh_whose_triangles_name_missing_corners_is_refused()
    {
        // Three corners allow the indices 0 to 2, so 3 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PrimitiveMesh([Vector3.Zero, Vector3.One, Vector3.UnitX], [0, 1, 3]));
        // Two indices make no whole triangle. Throws accepts only the exact exception type, so the
        // out-of-range kind would not pass here.
        Assert.Throws<ArgumentException>(() => new PrimitiveMesh([Vector3.Zero, Vector3.One], [0, 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => PrimitiveMeshes.GetMesh((PrimitiveType)99));
    }

    /// <summary>
    /// Rounding to four decimals brings nearly equal corners together, and adding 0 turns a
    /// negative zero into a plain one.
    /// </summary>
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
