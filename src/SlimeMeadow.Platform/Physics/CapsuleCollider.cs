using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// An upright capsule: <see cref="Height"/> from the bottom of the lower cap to the top of the upper
/// one, <see cref="Radius"/> wide, centred on <see cref="Collider.Center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private float _skinWidth;

    /// <summary>The radius in local units, scaled by the larger of the object's X and Z scales.</summary>
    public float Radius
    {
        get => _radius;
        set => SetShape(ref _radius, value);
    }

    /// <summary>The full height, caps included; never less than twice the radius in the physics world.</summary>
    public float Height
    {
        get => _height;
        set => SetShape(ref _height, value);
    }

    /// <summary>
    /// How much wider the capsule is in the physics world than <see cref="Radius"/> says, its
    /// height kept. Contacts may sink a body a centimetre or two into a wall; with a skin, a sphere
    /// of the stated radius cast down beside the body (the character's ground test) stays clear of
    /// the wall it leans on instead of catching on its top edge.
    /// </summary>
    public float SkinWidth
    {
        get => _skinWidth;
        set => SetShape(ref _skinWidth, value);
    }

    internal override void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into)
    {
        var height = MathF.Abs(_height * scale.Y);
        var skin = float.IsFinite(_skinWidth) ? Math.Clamp(_skinWidth, 0f, height / 2f) : 0f;
        var radius = AtLeast(_radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)) + skin);
        var capsule = new CapsuleShape(radius, MathF.Max(0f, height - 2f * radius));
        into.Add(new ColliderShape(this, capsule, Place(Center, scale, offset, rotation), JMatrix.CreateFromQuaternion(rotation)));
    }
}
