/*
 * Checks the geometry that MeshFactory builds, for each shape at each level of detail. One theory
 * walks the triangles of a mesh and holds them to the rules of size, winding and normals that the
 * other rendering code can then rely on. The remaining tests compare triangle counts between
 * detail levels and pin down the squashed outline of the blob.
 */
using System.Numerics;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Tests.Desktop.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// Built from the enums themselves, so a newly added shape or detail is tested without editing
    /// this list.
    /// </summary>
    public static TheoryData<MeshShape, MeshDetail> EveryMesh()
    {
        var data = new TheoryData<MeshShape, MeshDetail>();
        foreach (var shape in Enum.GetValues<MeshShape>())
        {
            foreach (var detail in Enum.GetValues<MeshDetail>())
            {
                data.Add(shape, detail);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryMesh))]
    public void Every_mesh_fits_the_unit_cube_faces_outwards_and_has_matching_normals(MeshShape shape, MeshDetail detail)
    {
        var mesh = MeshFactory.Create(shape, detail);

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Count);
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
        // The extra 0.0001 allows for float rounding on vertices that lie exactly on the cube's
        // faces.
        Assert.All(mesh.Positions, p => Assert.True(MathF.Abs(p.X) <= 0.5001f && MathF.Abs(p.Y) <= 0.5001f && MathF.Abs(p.Z) <= 0.5001f, $"{p} lies outside the unit cube"));

        for (var t = 0; t < mesh.Indices.Count; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);

            // Clockwise seen from outside: the right-handed cross product points into the shape.
            var inward = Vector3.Cross(b - a, c - a);
            // A triangle without area has a zero cross product, which would say nothing about its
            // winding.
            Assert.True(inward.LengthSquared() > 0, $"triangle {t / 3} is degenerate");
            // For a closed shape around the origin, the triangle's centroid points outwards. A
            // flat sheet through the origin has no such direction, so up stands in for it.
            var outside = shape == MeshShape.Plane ? Vector3.UnitY : (a + b + c) / 3;
            Assert.True(Vector3.Dot(inward, outside) < 0, $"triangle {t / 3} of {shape} is wound the wrong way");

            foreach (var index in (ReadOnlySpan<ushort>)[mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]])
            {
                var normal = mesh.Normals[index];
                Assert.InRange(normal.Length(), 0.99f, 1.01f);
                // Smooth shading may tilt a vertex normal away from its face, so it only has to
                // stay within 90 degrees of the outward side.
                Assert.True(Vector3.Dot(normal, -inward) > 0, $"a normal of triangle {t / 3} of {shape} points into the surface");
            }
        }
    }

    [Theory]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Capsule)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Blob)]
    public void Round_shapes_get_fewer_triangles_at_lower_detail(MeshShape shape)
    {
        var high = MeshFactory.Create(shape, MeshDetail.High).TriangleCount;
        var medium = MeshFactory.Create(shape, MeshDetail.Medium).TriangleCount;
        var low = MeshFactory.Create(shape, MeshDetail.Low).TriangleCount;
        var tiny = MeshFactory.Create(shape, MeshDetail.Tiny).TriangleCount;

        // The comparisons are strict: two levels with equal counts fail.
        Assert.True(high > medium && medium > low && low > tiny, $"{shape}: {high} > {medium} > {low} > {tiny}");
    }

    [Fact]
    public void The_blob_sits_on_a_flat_belly_wider_than_it_is_tall()
    {
        var blob = MeshFactory.Create(MeshShape.Blob);
        var bottom = blob.Positions.Min(p => p.Y);
        var top = blob.Positions.Max(p => p.Y);
        var width = blob.Positions.Max(p => p.X) - blob.Positions.Min(p => p.X);

        Assert.True(width > top - bottom, "squashed: wider than tall");

        // Much of the underside lies close to the lowest point: a belly, not a ball's single pole.
        var nearBottom = blob.Positions.Count(p => p.Y < bottom + 0.03f && new Vector2(p.X, p.Z).Length() > 0.2f);
        // Vertices within 0.2 of the axis were left out, so a dense cluster around a single pole
        // can't make up the count.
        Assert.True(nearBottom > 20, $"{nearBottom} vertices on the flat underside");
    }
}
