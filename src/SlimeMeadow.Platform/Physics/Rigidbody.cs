using System.Numerics;
using Jitter2.Dynamics;
using SlimeMeadow.Platform.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and its children) a simulated body. The physics step
/// moves the object; code that moves the object's transform, or sets <see cref="Position"/>,
/// teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeRotation;
    private float _mass = 1f;

    /// <summary>The simulated velocity; a new value takes effect in the next physics step. A value that is not finite is ignored.</summary>
    public Vector3 Velocity
    {
        get => Body is { } body ? (Vector3)body.Velocity : _velocity;
        set
        {
            // One NaN in the physics world spreads to everything it touches and stops the step.
            if (!IsFinite(value))
            {
                return;
            }

            _velocity = value;
            if (Body is { } body)
            {
                body.Velocity = value;
                body.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is { } body ? (Vector3)body.AngularVelocity : _angularVelocity;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            _angularVelocity = value;
            if (Body is { } body)
            {
                body.AngularVelocity = value;
                body.SetActivationState(true);
            }
        }
    }

    /// <summary>The world's gravity acts on the body.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Moved only by code; not pushed by contacts or gravity.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic != value)
            {
                _isKinematic = value;
                System?.ConfigureBody(this);
            }
        }
    }

    /// <summary>Contacts never turn the body (the player's character stays upright).</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation != value)
            {
                _freezeRotation = value;
                System?.ConfigureBody(this);
            }
        }
    }

    /// <summary>The body's mass; a value that is not finite is ignored.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (_mass != value && float.IsFinite(value))
            {
                _mass = value;
                System?.ConfigureBody(this);
            }
        }
    }

    /// <summary>The body's position; setting it teleports.</summary>
    public Vector3 Position
    {
        get => Body is { } body ? body.Position : Transform.Position;
        set
        {
            if (!IsFinite(value))
            {
                return;
            }

            Transform.Position = value;
            System?.Teleport(this);
        }
    }

    /// <summary>The body's rotation; setting it turns at once.</summary>
    public Quaternion Rotation
    {
        get => Body is { } body ? body.Orientation : Transform.Rotation;
        set
        {
            if (!IsTurn(value))
            {
                return;
            }

            Transform.Rotation = value;
            System?.Teleport(this);
        }
    }

    /// <summary>The physics-world body while this component is enabled.</summary>
    internal JRigidBody? Body { get; set; }

    internal PhysicsSystem? System { get; set; }

    // The pose last written to the transform, to tell the physics step's writes from code's moves.
    internal Vector3 WrittenPosition { get; set; }

    internal Quaternion WrittenRotation { get; set; }

    internal bool HasMovePosition { get; set; }

    internal Vector3 MovePositionTarget { get; private set; }

    internal bool HasMoveRotation { get; set; }

    internal Quaternion MoveRotationTarget { get; private set; }

    /// <summary>The velocity a kinematic body had before a <see cref="MovePosition"/> step borrowed it.</summary>
    internal Vector3 VelocityBeforeMove { get; set; }

    /// <summary>Turns the body to <paramref name="rotation"/> as part of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!IsTurn(rotation))
        {
            return;
        }

        if (System is null)
        {
            Transform.Rotation = rotation;
            return;
        }

        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    /// <summary>Moves the body to <paramref name="position"/> as part of the next physics step.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position))
        {
            return;
        }

        if (System is null)
        {
            Transform.Position = position;
            return;
        }

        MovePositionTarget = position;
        HasMovePosition = true;
    }

    protected override void OnEnable() => PhysicsSystem.Of(World).Add(this);

    protected override void OnDisable() => System?.Remove(this);

    /// <summary>Gives a new physics-world body the velocities set before it existed.</summary>
    internal void ApplyVelocities(JRigidBody body)
    {
        body.Velocity = _velocity;
        body.AngularVelocity = _freezeRotation ? default : _angularVelocity;
    }

    /// <summary>Carries gravity, motion type and rotation lock over to the physics-world body.</summary>
    internal void Configure(JRigidBody body)
    {
        body.AffectedByGravity = _useGravity;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = _freezeRotation ? MotionAxes.Linear : MotionAxes.All;
        if (_freezeRotation)
        {
            body.AngularVelocity = default;
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>A rotation that can be normalised: finite and not zero.</summary>
    internal static bool IsTurn(Quaternion q) => float.IsFinite(q.LengthSquared()) && q.LengthSquared() > 1e-12f;

    /// <summary>Keeps the last simulated velocities, so a body that is enabled again carries on.</summary>
    internal void RememberVelocities(JRigidBody body)
    {
        _velocity = body.Velocity;
        _angularVelocity = body.AngularVelocity;
    }
}
