using System.Numerics;
using SlimeMeadow.Platform.Scenes;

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

    /// <summary>Bodies pass through; enter and exit are reported to <see cref="ITriggerHandler"/>s.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger != value)
            {
                _isTrigger = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center != value)
            {
                _center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The rigid body on this object or its nearest ancestor that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => throw new NotImplementedException();

    /// <summary>Rebuilds the shape in the physics world after a size change.</summary>
    protected void ShapeChanged()
    {
    }
}
