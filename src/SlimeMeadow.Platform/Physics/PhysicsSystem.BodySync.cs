using System.Numerics;
using Jitter2.LinearMath;
using SlimeMeadow.Platform.Scenes;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace SlimeMeadow.Platform.Physics;

/// <summary>Keeping the physics world's bodies and the scene's transforms in step around each physics step: moved scenery, code-set poses, mass and grip.</summary>
public sealed partial class PhysicsSystem
{
    private void ApplyMass(Rigidbody body)
    {
        var jitter = body.Body!;
        var mass = MathF.Max(body.Mass, 1e-4f);
        if (body.FreezeRotation || jitter.Shapes.Count == 0)
        {
            // No inverse inertia: no contact can turn it; code still can.
            jitter.SetMassInertia(JSymmetricMatrix.Zero, 1f / mass, setAsInverse: true);
        }
        else
        {
            jitter.SetMassInertia(mass);
        }
    }

    /// <summary>A body grips by its least grippy solid collider.</summary>
    private float BodyFriction(Rigidbody body)
    {
        var friction = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (ReferenceEquals(collider.Attached, body) && !collider.IsTrigger)
            {
                friction = MathF.Min(friction, collider.Friction);
            }
        }

        return float.IsPositiveInfinity(friction) ? 0.5f : friction;
    }

    /// <summary>
    /// The physics world lets the grippier side win; ours lets the smoother one, so a frictionless
    /// character slides along every wall. Contacts that began in a step grip by its rule for that
    /// one step. (Its contact-began event would tell sooner, but costs an allocation each time.)
    /// </summary>
    private static void CombineFriction(JRigidBody jitter)
    {
        foreach (var arbiter in jitter.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            data.Friction = MathF.Min(arbiter.Body1.Friction, arbiter.Body2.Friction);
        }
    }

    /// <summary>
    /// Static scenery whose transform code moved follows before the step; a new scale rebuilds it,
    /// and one that was put under a body since rides that body from now on. Scenery whose transform
    /// and parents were left alone since the last look is passed over: most of it never moves, and
    /// a body that turns up above it later takes it over when it joins.
    /// </summary>
    private void FollowMovedStatics()
    {
        for (var i = 0; i < _statics.Count; i++)
        {
            var collider = _statics[i];
            var t = collider.Transform;
            var stamp = t.ChangeStamp;
            if (stamp == collider.SyncedStamp)
            {
                continue;
            }

            collider.SyncedStamp = stamp;
            if (t.Parent is not null && RidesBody(collider))
            {
                _regroup.Add(collider);
                continue;
            }

            var scale = t.LossyScale;
            if (scale != collider.SyncedScale)
            {
                if (NeedsReshape(scale, collider))
                {
                    if (!Reshape(collider))
                    {
                        Rebuild(collider);
                    }

                    NoteMoved(collider);
                }
                else
                {
                    // Looked at again next step even if nothing moves, so a scale that stops here is fitted exactly.
                    collider.SyncedStamp = -1;
                }
            }

            collider.SeenScale = scale;

            var position = t.Position;
            var rotation = t.Rotation;
            var placeable = Rigidbody.IsFinite(position) && Rigidbody.IsTurn(rotation);
            if (placeable && (position != collider.SyncedPosition || rotation != collider.SyncedRotation))
            {
                var host = collider.Host!;
                host.Position = position;
                host.Orientation = rotation;
                collider.SyncedPosition = position;
                collider.SyncedRotation = rotation;
                RefreshProxies(host);
                NoteMoved(collider);
            }
        }

        for (var i = 0; i < _regroup.Count; i++)
        {
            Detach(_regroup[i]);
            Attach(_regroup[i]);
        }

        _regroup.Clear();
    }

    /// <summary>
    /// Whether a static collider has come to lie under a body. Its answer can only change when
    /// objects are re-parented or bodies join or leave, so a growing slime, which moves every step
    /// under a dozen parents, is not walked up to the root each time.
    /// </summary>
    private bool RidesBody(Collider collider)
    {
        var now = (GameObject.ActivityClock, _bodyChanges);
        if (collider.NoBodyAt == now)
        {
            return false;
        }

        if (collider.FindRigidbody(registeredOnly: true) is not null)
        {
            return true;
        }

        collider.NoBodyAt = now;
        return false;
    }

    private void PrepareBodies(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Body!;
            var t = body.Transform;
            // A pose that code broke (NaN) is not taken over: it would stop the whole step.
            var position = t.Position;
            if (position != body.WrittenPosition && Rigidbody.IsFinite(position))
            {
                jitter.Position = position;
            }

            var rotation = t.Rotation;
            if (rotation != body.WrittenRotation && Rigidbody.IsTurn(rotation))
            {
                jitter.Orientation = rotation;
            }

            if (body.HasMoveRotation)
            {
                jitter.Orientation = body.MoveRotationTarget;
                body.HasMoveRotation = false;
            }

            if (body.HasMovePosition)
            {
                if (body.IsKinematic)
                {
                    // A kinematic body travels there during the step, pushing what is in the way.
                    body.VelocityBeforeMove = jitter.Velocity;
                    jitter.Velocity = (body.MovePositionTarget - (Vector3)jitter.Position) / dt;
                }
                else
                {
                    jitter.Position = body.MovePositionTarget;
                    body.HasMovePosition = false;
                }
            }
        }
    }

    private void WriteBackBodies()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            var jitter = body.Body!;
            if (body.HasMovePosition)
            {
                jitter.Position = body.MovePositionTarget;
                jitter.Velocity = body.VelocityBeforeMove;
                body.HasMovePosition = false;
            }

            CombineFriction(jitter);
            var t = body.Transform;
            t.Position = jitter.Position;
            t.Rotation = jitter.Orientation;
            body.WrittenPosition = t.Position;
            body.WrittenRotation = t.Rotation;
        }
    }

    /// <summary>
    /// Whether a static collider's shapes must follow its new world scale now. A growing slime's
    /// scale changes a little every step, and each refit re-files the shape in the physics world's
    /// tree, which is most of what a growing slime costs; so a scale still on the move is followed
    /// once it has drifted past <see cref="ReshapeTolerance"/> of its size, and exactly as soon as
    /// it holds still for a step.
    /// </summary>
    private static bool NeedsReshape(Vector3 scale, Collider collider)
    {
        var synced = collider.SyncedScale;
        if (scale == collider.SeenScale)
        {
            return true;
        }

        var drift = Vector3.Abs(scale - synced);
        var allowed = Vector3.Abs(synced) * ReshapeTolerance;
        return !(drift.X <= allowed.X && drift.Y <= allowed.Y && drift.Z <= allowed.Z);
    }

    /// <summary>
    /// Fits a static collider's shapes to its new scale in place: a squashing and stretching slime
    /// changes the scale of its collider every step, and building new shapes each time would leave
    /// them all behind as garbage.
    /// </summary>
    private bool Reshape(Collider collider)
    {
        if (collider.Host is not { } host || collider.Attached is not null)
        {
            return false;
        }

        var scale = collider.Transform.LossyScale;
        if (!collider.TryReshape(scale, Vector3.Zero, Quaternion.Identity, collider.Shapes))
        {
            return false;
        }

        collider.SyncedScale = scale;
        RefreshProxies(host);
        return true;
    }
}
