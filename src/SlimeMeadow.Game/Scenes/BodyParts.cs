using System.Numerics;
using SlimeMeadow.Platform.Physics;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Scenes;

/// <summary>
/// Small builders for the farm's solid pieces. A solid is an unscaled object with its collider and
/// its look as scaled children, so a collider never depends on how its shape is drawn.
/// </summary>
internal static class BodyParts
{
    /// <summary>An empty object under <paramref name="parent"/>, placed in the parent's space.</summary>
    public static GameObject Group(GameObject parent, string name, Vector3 position, Quaternion? rotation = null)
    {
        var go = parent.Scene.CreateObject(name, parent.Transform);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        return go;
    }

    /// <summary>A drawn shape under <paramref name="parent"/>, placed and scaled in the parent's space.</summary>
    public static ShapeRenderer Shape(GameObject parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 scale, Quaternion? rotation = null)
    {
        var go = Group(parent, name, position, rotation);
        go.Transform.LocalScale = scale;
        return go.AddComponent(new ShapeRenderer { Shape = shape, Color = color });
    }

    /// <summary>A solid box centred on <paramref name="center"/> that nothing draws.</summary>
    public static BoxCollider Solid(GameObject parent, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var go = Group(parent, name, center, rotation);
        return go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>
    /// A box that only the camera keeps out of and fades (a sign, a crown of leaves): walkers and
    /// the game's own queries pass through it.
    /// </summary>
    public static BoxCollider CameraObstacle(GameObject parent, string name, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        // On its layer before it has a shape, so the physics world never pairs it with a walker.
        var go = Group(parent, name, center, rotation);
        go.Layer = PhysicsLayers.CameraObstacle;
        return go.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A solid box centred on <paramref name="center"/>, drawn in <paramref name="color"/>.</summary>
    public static BoxCollider SolidBox(GameObject parent, string name, Color color, Vector3 center, Vector3 size, Quaternion? rotation = null)
    {
        var collider = Solid(parent, name, center, size, rotation);
        Shape(collider.GameObject, "Look", MeshShape.Box, color, Vector3.Zero, size);
        return collider;
    }

    /// <summary>A turn whose forward axis points along <paramref name="forward"/> with up kept as near world up as it goes.</summary>
    public static Quaternion Facing(Vector3 forward) => MathUtil.LookRotation(forward, Vector3.UnitY);

    /// <summary>A turn about the local x axis by <paramref name="degrees"/> (positive tips the forward axis down).</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
