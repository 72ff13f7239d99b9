using System.Numerics;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Platform.Navigation;

/// <summary>
/// The static shapes a navigation mesh is baked from, in world space: usually read from the
/// physics world's scenery, or put together by hand for a small world.
/// </summary>
public sealed class NavGeometry
{
    private readonly List<NavSolid> _solids = [];

    internal IReadOnlyList<NavSolid> Solids => _solids;

    public int Count => _solids.Count;

    /// <summary>
    /// The solid static colliders of the physics world on the layers of <paramref name="layerMask"/>:
    /// triggers and colliders that ride a rigid body are left out, since nothing stands on them for long.
    /// </summary>
    public static NavGeometry FromPhysics(PhysicsSystem physics, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        var geometry = new NavGeometry();
        var colliders = physics.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsTrigger || collider.Attached is not null || !PhysicsLayers.Contains(layerMask, collider.GameObject.Layer))
            {
                continue;
            }

            geometry.Add(collider);
        }

        return geometry;
    }

    /// <summary>A copy of these shapes moved by <paramref name="offset"/>: the same world baked somewhere else.</summary>
    public NavGeometry Translated(Vector3 offset)
    {
        var moved = new NavGeometry();
        foreach (var solid in _solids)
        {
            var s = solid;
            s.Center += offset;
            s.A += offset;
            s.B += offset;
            s.C += offset;
            s.Min += offset;
            s.Max += offset;
            moved._solids.Add(s);
        }

        return moved;
    }

    /// <summary>Adds one collider as the physics world shapes it, wherever it is.</summary>
    public void Add(Collider collider)
    {
        var t = collider.Transform;
        var scale = t.LossyScale;
        var rotation = t.Rotation;
        var center = t.Position + Vector3.Transform(collider.Center * scale, rotation);
        switch (collider)
        {
            case BoxCollider box:
                AddBox(center, Vector3.Abs(box.Size * scale), rotation);
                break;
            case SphereCollider sphere:
                var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                AddSphere(center, MathF.Abs(sphere.Radius * s));
                break;
            case CapsuleCollider capsule:
                var height = MathF.Abs(capsule.Height * scale.Y);
                var radius = MathF.Abs(capsule.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
                AddCapsule(center, rotation, height, radius);
                break;
            case MeshCollider mesh:
                AddMesh(mesh, t.Position, rotation, scale);
                break;
        }
    }

    /// <summary>A box of full <paramref name="size"/> around <paramref name="center"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation)
    {
        if (!Finite(center) || !Finite(size) || !(rotation.LengthSquared() > 1e-12f))
        {
            return;
        }

        rotation = Quaternion.Normalize(rotation);
        var half = Vector3.Abs(size) / 2f;
        var extent = Vector3.Zero;
        for (var axis = 0; axis < 3; axis++)
        {
            var local = axis == 0 ? new Vector3(half.X, 0, 0) : axis == 1 ? new Vector3(0, half.Y, 0) : new Vector3(0, 0, half.Z);
            extent += Vector3.Abs(Vector3.Transform(local, rotation));
        }

        _solids.Add(new NavSolid
        {
            Kind = NavSolidKind.Box, Center = center, Half = half, Rotation = rotation, Inverse = Quaternion.Inverse(rotation),
            Min = center - extent, Max = center + extent,
        });
    }

    public void AddSphere(Vector3 center, float radius)
    {
        if (!Finite(center) || !(radius > 0f) || !float.IsFinite(radius))
        {
            return;
        }

        _solids.Add(new NavSolid
        {
            Kind = NavSolidKind.Sphere, Center = center, Half = new Vector3(radius, 0, 0),
            Min = center - new Vector3(radius), Max = center + new Vector3(radius),
        });
    }

    /// <summary>A capsule standing along its rotated up axis, <paramref name="height"/> from cap to cap.</summary>
    public void AddCapsule(Vector3 center, Quaternion rotation, float height, float radius)
    {
        if (!Finite(center) || !(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(height) || !(rotation.LengthSquared() > 1e-12f))
        {
            return;
        }

        var core = MathF.Max(0f, height / 2f - radius);
        var axis = Vector3.Transform(Vector3.UnitY, Quaternion.Normalize(rotation)) * core;
        var a = center - axis;
        var b = center + axis;
        _solids.Add(new NavSolid
        {
            Kind = NavSolidKind.Capsule, Center = center, Half = new Vector3(radius, 0, 0), A = a, B = b,
            Min = Vector3.Min(a, b) - new Vector3(radius), Max = Vector3.Max(a, b) + new Vector3(radius),
        });
    }

    /// <summary>One surface triangle; it counts as floor where it faces up and is not too steep.</summary>
    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        if (!Finite(a) || !Finite(b) || !Finite(c) || Vector3.Cross(b - a, c - a).LengthSquared() < 1e-14f)
        {
            return;
        }

        _solids.Add(new NavSolid
        {
            Kind = NavSolidKind.Triangle, A = a, B = b, C = c,
            Min = Vector3.Min(a, Vector3.Min(b, c)), Max = Vector3.Max(a, Vector3.Max(b, c)),
        });
    }

    private void AddMesh(MeshCollider mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var count = triangles.Count - triangles.Count % 3;
        for (var i = 0; i < count; i += 3)
        {
            var ia = triangles[i];
            var ib = triangles[i + 1];
            var ic = triangles[i + 2];
            if ((uint)ia >= (uint)vertices.Count || (uint)ib >= (uint)vertices.Count || (uint)ic >= (uint)vertices.Count)
            {
                // The physics world leaves such a mesh out as well.
                return;
            }
        }

        for (var i = 0; i < count; i += 3)
        {
            AddTriangle(
                Place(vertices[triangles[i]]),
                Place(vertices[triangles[i + 1]]),
                Place(vertices[triangles[i + 2]]));
        }

        Vector3 Place(Vector3 v) => position + Vector3.Transform((v + mesh.Center) * scale, rotation);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
