using System.Numerics;
using SlimeMeadow.Platform.Navigation;
using SlimeMeadow.Tests.Platform.Physics;

namespace SlimeMeadow.Tests.Platform.Navigation;

/// <summary>A small physics world of boxes to bake navigation meshes from.</summary>
internal sealed class NavWorld
{
    public PhysicsScene Scene { get; } = new();

    /// <summary>A floor slab of 2 × <paramref name="half"/> square whose top is at height 0.</summary>
    public NavWorld Floor(float half = 10f)
    {
        Scene.Floor(0f, half);
        return this;
    }

    public NavWorld Box(Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        Scene.Box("box", center, size, rotation: rotation);
        return this;
    }

    /// <summary>
    /// A wall 0.5 thick and 3 high along x = 0 across the floor, with a doorway from
    /// z = <paramref name="doorFrom"/> to z = <paramref name="doorTo"/>.
    /// </summary>
    public NavWorld WallWithDoor(float doorFrom, float doorTo, float half = 10f)
    {
        Box(new Vector3(0, 1.5f, (-half + doorFrom) / 2), new Vector3(0.5f, 3, doorFrom + half));
        Box(new Vector3(0, 1.5f, (doorTo + half) / 2), new Vector3(0.5f, 3, half - doorTo));
        return this;
    }

    public NavMesh Bake(NavBuildSettings? settings = null) => NavMeshBuilder.Bake(Scene.Physics, settings ?? new NavBuildSettings());
}
