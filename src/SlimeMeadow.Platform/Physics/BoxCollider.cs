/*
 * Supplies a box collider's physics shape, with each side being the local size times the scale,
 * passed through AtLeast: size (1, 2, 1) at scale (3, 1, 1) asks for sides 3, 2 and 1. BuildShapes
 * creates the shape and TryReshape updates an existing one, so both must compute size, position
 * and rotation alike.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeMeadow.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (local units, scaled by the object) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => SetShape(ref _size, value);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var size = _size * scale;
        var box = new BoxShape(AtLeast(size.X), AtLeast(size.Y), AtLeast(size.Z));
        into.Add(new ColliderShape(this, box, Place(Center, scale, offset, rotation), JMatrix.CreateFromQuaternion(rotation)));
    }

    internal override bool TryReshape(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes)
    {
        // Only a list of exactly one placed box can be changed in place; otherwise it is left
        // untouched and false is returned.
        if (shapes is not [ColliderShape { OriginalShape: BoxShape box } placed])
        {
            return false;
        }

        var size = _size * scale;
        box.Size = new JVector(AtLeast(size.X), AtLeast(size.Y), AtLeast(size.Z));
        placed.Translation = Place(Center, scale, offset, rotation);
        placed.Transformation = JMatrix.CreateFromQuaternion(rotation);
        return true;
    }
}
