using System.Numerics;
using Jitter2.Collision.Shapes;
using SlimeMeadow.Platform.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// A shape in the physics world. It is solid unless <see cref="IsTrigger"/>, in which case bodies
/// pass through and its object hears of them entering and leaving. A collider without a
/// <see cref="Rigidbody"/> on its object (or an ancestor) is static scenery. Its layer is its game
/// object's layer. Shape changes (a crouching capsule) take effect at once.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;
    private float _friction = 0.5f;

    /// <summary>Bodies pass through; enter and exit are reported to <see cref="ITriggerHandler"/>s.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set => SetShape(ref _center, value);
    }

    /// <summary>
    /// How much the surface grips what slides on it (0 is ice). Two touching colliders grip by the
    /// smaller of their values, so a frictionless character slides along every wall. Below 0 is
    /// taken as 0; a value that is not finite is ignored.
    /// </summary>
    public float Friction
    {
        get => _friction;
        set
        {
            if (!float.IsFinite(value))
            {
                return;
            }

            value = MathF.Max(0f, value);
            if (_friction != value)
            {
                _friction = value;
                System?.FrictionChanged(this);
            }
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => System is not null ? Attached : FindRigidbody(registeredOnly: false);

    /// <summary>The physics world this collider is in while it is enabled.</summary>
    internal PhysicsSystem? System { get; set; }

    /// <summary>The physics-world body that carries the shapes: the attached rigid body's, or the collider's own static one.</summary>
    internal JRigidBody? Host { get; set; }

    internal Rigidbody? Attached { get; set; }

    internal List<RigidBodyShape> Shapes { get; } = [];

    /// <summary>A number for this collider, unique in its physics world, to key trigger contacts by.</summary>
    internal int Id { get; set; }

    // What a static collider's body was last placed from, to notice transforms that code moved.
    internal Vector3 SyncedPosition { get; set; }

    internal Quaternion SyncedRotation { get; set; }

    internal Vector3 SyncedScale { get; set; }

    /// <summary>The last trigger-contact pass that found this trigger near a body.</summary>
    internal int NearBodyPass { get; set; }

    /// <summary>Whether the collider waits in the physics world's list of scenery that moved since the last look.</summary>
    internal bool MoveNoted { get; set; }

    /// <summary>The transform's world scale at the last look, to tell a scale still changing from one that has settled.</summary>
    internal Vector3 SeenScale { get; set; }

    /// <summary>The transform's change stamp when the static body was last placed; while it holds, nothing moved.</summary>
    internal long SyncedStamp { get; set; }

    /// <summary>
    /// When a static collider was last found under no body: the objects' re-parenting clock and the
    /// physics world's count of bodies joining and leaving at that look.
    /// </summary>
    internal (long Parents, int Bodies) NoBodyAt { get; set; } = (-1, -1);

    /// <summary>Whether a rigid body may carry this collider; triangle meshes always stay static.</summary>
    internal virtual bool CanRideBody => true;

    /// <summary>Rebuilds the shape in the physics world after a size change.</summary>
    protected void ShapeChanged() => System?.Rebuild(this);

    // A new shape setting is stored and the shape rebuilt; the same value again changes nothing.
    // The operators, not Equals, decide: a size set to NaN again is tried again, as any new value is.
    private protected void SetShape(ref float field, float value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }

    private protected void SetShape(ref Vector3 field, Vector3 value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }

    private protected void SetShape(ref bool field, bool value)
    {
        if (field != value)
        {
            field = value;
            ShapeChanged();
        }
    }

    protected override void OnEnable() => PhysicsSystem.Of(World).Add(this);

    protected override void OnDisable() => System?.Remove(this);

    /// <summary>
    /// Builds the physics shapes at the object's <paramref name="scale"/>, placed in the host body's
    /// frame by <paramref name="offset"/> and <paramref name="rotation"/> (identity for a static collider).
    /// </summary>
    internal abstract void BuildShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> into);

    /// <summary>
    /// Fits the shapes <see cref="BuildShapes"/> made to a new scale where they are, instead of
    /// making new ones; false when this kind of collider cannot, and its shapes are built anew.
    /// </summary>
    internal virtual bool TryReshape(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> shapes) => false;

    internal Rigidbody? FindRigidbody(bool registeredOnly)
    {
        if (!CanRideBody)
        {
            return null;
        }

        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && !rb.IsDestroyed && (registeredOnly ? rb.Body is not null : rb.Enabled))
                {
                    return rb;
                }
            }
        }

        return null;
    }

    /// <summary>Where the shape's centre sits in its host body's frame.</summary>
    private protected static Vector3 Place(Vector3 localPoint, Vector3 scale, Vector3 offset, Quaternion rotation) =>
        offset + Vector3.Transform(localPoint * scale, rotation);

    /// <summary>Sizes are kept above zero: the physics world has no use for flat or empty shapes.</summary>
    private protected static float AtLeast(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
