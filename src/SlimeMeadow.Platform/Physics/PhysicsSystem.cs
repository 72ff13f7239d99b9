using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;
using JRigidBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// The physics world of a game world: it steps the bodies once per fixed step (after the components'
/// physics step), reports trigger contacts, answers ray, shape and overlap queries filtered by layer
/// mask, and tells colliders when the pointer goes down on them. Casts report trigger colliders too
/// (<see cref="QueriesHitTriggers"/>), and never report a collider that already contains the start
/// of a ray or overlaps the start of a shape cast.
/// </summary>
public sealed class PhysicsSystem : WorldSystem, IDisposable
{
    /// <summary>
    /// How far past the requested distance a hit still counts, so that a surface lying exactly at
    /// the end of a cast is not lost to rounding.
    /// </summary>
    public const float DistanceTolerance = 1e-4f;

    private readonly JWorld _world;
    private readonly List<Collider> _colliders = [];
    private readonly List<Collider> _statics = [];
    private readonly List<Collider> _triggers = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly List<RigidBodyShape> _built = [];
    private readonly List<Collider> _regroup = [];
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<float> _order = [];
    private readonly TriggerContacts _contacts = new();
    private readonly DynamicTree.RayCastFilterPre _acceptRay;
    private readonly DynamicTree.RayCastFilterPost _rayOutsideStart;
    private readonly DynamicTree.SweepCastFilterPre _acceptSweep;
    private readonly DynamicTree.SweepCastFilterPost _sweepClearOfStart;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private int _queryMask;
    private bool _queryTriggers = true;
    private int _nextId = 1;
    private bool _disposed;

    public PhysicsSystem()
    {
        _world = new JWorld
        {
            // A character that code moves must never doze off under it.
            AllowDeactivation = false,
            Gravity = _gravity,
            BroadPhaseFilter = new ContactFilter(),
        };
        _acceptRay = Accepts;
        _acceptSweep = Accepts;
        _rayOutsideStart = static result => result.Lambda > 0f;
        _sweepClearOfStart = static result => result.Lambda > 0f;
    }

    /// <summary>The physics world's memory is not the runtime's to collect; a forgotten system still lets it go.</summary>
    ~PhysicsSystem()
    {
        // Null only when the physics world itself could not be made.
        _world?.Dispose();
    }

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _world.Gravity = value;
        }
    }

    /// <summary>Whether casts and overlap queries see triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>The colliders in the physics world (enabled ones), in the order they joined.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The world's physics, added to it on first use.</summary>
    public static PhysicsSystem Of(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    /// <param name="hitTriggers">Whether trigger volumes are hit; null follows <see cref="QueriesHitTriggers"/>.</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask, bool? hitTriggers = null)
    {
        hit = default;
        if (_disposed || !IsFinite(origin) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        _queryMask = layerMask;
        _queryTriggers = hitTriggers ?? QueriesHitTriggers;
        if (!_world.DynamicTree.RayCast(origin, dir, limit, _acceptRay, _rayOutsideStart, out var proxy, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(origin + (Vector3)dir * lambda, Normalized(normal), lambda, shape.Owner);
        return true;
    }

    /// <param name="hitTriggers">Whether trigger volumes are hit; null follows <see cref="QueriesHitTriggers"/>.</param>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask, bool? hitTriggers = null)
    {
        hit = default;
        if (!(radius >= 0f) || float.IsInfinity(radius))
        {
            return false;
        }

        if (radius == 0f)
        {
            return Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);
        }

        if (_disposed || !IsFinite(origin) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        _queryMask = layerMask;
        _queryTriggers = hitTriggers ?? QueriesHitTriggers;
        JVector position = origin;
        if (!_world.DynamicTree.SweepCastSphere(radius, position, dir, limit, _acceptSweep, _sweepClearOfStart,
                out var proxy, out _, out var pointOnHit, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }

        // The sweep's normal points from the cast shape into what it hit; the surface faces back.
        hit = new RaycastHit(pointOnHit, -Normalized(normal), lambda, shape.Owner);
        return true;
    }

    public bool BoxCast(Vector3 center, Vector3 halfExtents, Vector3 direction, Quaternion orientation, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        hit = default;
        if (_disposed || !IsFinite(center) || !IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f
            || !TryOrientation(orientation, out var rotation) || !TryDirection(direction, out var dir) || !TryLimit(maxDistance, out var limit))
        {
            return false;
        }

        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        JVector half = Vector3.Max(halfExtents, new Vector3(1e-5f));
        JVector position = center;
        if (!_world.DynamicTree.SweepCastBox(half, rotation, position, dir, limit, _acceptSweep, _sweepClearOfStart,
                out var proxy, out _, out var pointOnHit, out var normal, out var lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new RaycastHit(pointOnHit, -Normalized(normal), lambda, shape.Owner);
        return true;
    }

    /// <summary>Adds the colliders that overlap the sphere to <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        results.Clear();
        if (_disposed || !IsFinite(center) || !(radius >= 0f) || float.IsInfinity(radius))
        {
            return 0;
        }

        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        return Collect(sphere, JQuaternion.Identity, center, box, layerMask, results);
    }

    /// <summary>Adds the colliders that overlap the box to <paramref name="results"/> (cleared first); returns their count.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, List<Collider> results, int layerMask = PhysicsLayers.DefaultQueryMask)
    {
        results.Clear();
        if (_disposed || !IsFinite(center) || !IsFinite(halfExtents) || halfExtents.X < 0f || halfExtents.Y < 0f || halfExtents.Z < 0f
            || !TryOrientation(orientation, out var rotation))
        {
            return 0;
        }

        var half = Vector3.Max(halfExtents, new Vector3(1e-5f));
        var box = SupportPrimitives.CreateBox(half);

        // The world-aligned box around the turned box.
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var reach = new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
        return Collect(box, rotation, center, new JBoundingBox(center - reach, center + reach), layerMask, results);
    }

    public override void AfterFixedUpdate()
    {
        if (_disposed)
        {
            return;
        }

        var dt = World.Time.FixedDeltaTime;
        FollowMovedStatics();
        if (_bodies.Count > 0)
        {
            // With nothing that moves there is nothing to simulate, and the physics world's step
            // has a fixed cost of its own (it scans its whole table of candidate pairs).
            PrepareBodies(dt);
            _world.Step(dt, multiThread: false);
            WriteBackBodies();
        }

        _contacts.Update(_triggers, _world.DynamicTree);
    }

    public override void BeforeUpdate()
    {
        var input = World.Input;
        if (!input.GetMouseButtonDown(0) || World.GetSystem<UiSystem>()?.PointerOverUi == true || Camera.Main(World) is not { } camera)
        {
            return;
        }

        var (origin, direction) = camera.ScreenPointToRay(input.MousePosition, input.ScreenSize);
        if (!Raycast(origin, direction, out var hit))
        {
            return;
        }

        var components = hit.Collider.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerDownHandler handler && components[i].IsActiveAndEnabled)
            {
                try
                {
                    handler.OnPointerDown();
                }
                catch (Exception exception)
                {
                    Log.Exception(exception, $"{components[i]} failed");
                }
            }
        }
    }

    public override void OnSceneUnloading(Scene scene)
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var collider = _colliders[i];
            if (ReferenceEquals(collider.Scene, scene))
            {
                _contacts.Drop(collider);
                Leave(collider);
            }
        }

        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_bodies[i].Scene, scene))
            {
                RemoveBody(_bodies[i], reattach: false);
            }
        }
    }

    /// <summary>Lets go of the physics world; the colliders and bodies in it stay as plain components.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach (var collider in _colliders)
        {
            collider.Shapes.Clear();
            collider.Host = null;
            collider.Attached = null;
            collider.System = null;
        }

        foreach (var body in _bodies)
        {
            body.RememberVelocities(body.Body!);
            body.Body = null;
            body.System = null;
        }

        _colliders.Clear();
        _statics.Clear();
        _triggers.Clear();
        _bodies.Clear();
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    internal void Add(Collider collider)
    {
        if (collider.System is not null || _disposed)
        {
            return;
        }

        collider.System = this;
        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        _colliders.Add(collider);
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }

        Attach(collider);
    }

    internal void Remove(Collider collider)
    {
        if (ReferenceEquals(collider.System, this))
        {
            _contacts.Forget(collider);
            Leave(collider);
        }
    }

    /// <summary>A size, centre or trigger change: the shapes are built again on the same body, which stays where it is.</summary>
    internal void Rebuild(Collider collider)
    {
        var isListed = _triggers.Contains(collider);
        if (collider.IsTrigger && !isListed)
        {
            _triggers.Add(collider);
        }
        else if (!collider.IsTrigger && isListed)
        {
            _triggers.Remove(collider);
        }

        if (collider.Host is not { } host)
        {
            return;
        }

        host.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        collider.Shapes.Clear();
        Build(collider);
        host.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        AfterShapesChanged(collider);
    }

    internal void FrictionChanged(Collider collider)
    {
        if (collider.Host is { } host)
        {
            host.Friction = collider.Attached is { } body ? BodyFriction(body) : collider.Friction;
        }
    }

    internal void Add(Rigidbody body)
    {
        if (body.System is not null || _disposed)
        {
            return;
        }

        var jitter = _world.CreateRigidBody();

        // Velocities hold until something acts on them: code sets the character's every step.
        jitter.Damping = (0f, 0f);

        // Without it a fall onto a thin triangle floor sinks in by what one step covers, and stays.
        jitter.EnableCcd = true;
        jitter.Position = body.Transform.Position;
        jitter.Orientation = body.Transform.Rotation;
        body.Configure(jitter);
        body.ApplyVelocities(jitter);
        body.System = this;
        body.Body = jitter;
        body.WrittenPosition = body.Transform.Position;
        body.WrittenRotation = body.Transform.Rotation;
        _bodies.Add(body);

        // Colliders below it that were scenery (or rode a body further up) now ride this one.
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (collider.CanRideBody && !ReferenceEquals(collider.Attached, body) && ReferenceEquals(collider.FindRigidbody(registeredOnly: true), body))
            {
                Detach(collider);
                Attach(collider);
            }
        }

        ApplyMass(body);
        jitter.Friction = BodyFriction(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (ReferenceEquals(body.System, this))
        {
            RemoveBody(body, reattach: true);
        }
    }

    internal void ConfigureBody(Rigidbody body)
    {
        if (body.Body is { } jitter)
        {
            body.Configure(jitter);
            ApplyMass(body);
        }
    }

    /// <summary>Code placed the body: it jumps there now, queries included.</summary>
    internal void Teleport(Rigidbody body)
    {
        if (body.Body is not { } jitter)
        {
            return;
        }

        jitter.Position = body.Transform.Position;
        jitter.Orientation = body.Transform.Rotation;
        body.WrittenPosition = body.Transform.Position;
        body.WrittenRotation = body.Transform.Rotation;
        RefreshProxies(jitter);
    }

    internal static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }

    private void Leave(Collider collider)
    {
        Detach(collider);
        _colliders.Remove(collider);
        _triggers.Remove(collider);
        collider.System = null;
    }

    private void RemoveBody(Rigidbody body, bool reattach)
    {
        var jitter = body.Body!;
        body.RememberVelocities(jitter);
        body.Body = null;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            if (ReferenceEquals(collider.Attached, body))
            {
                Detach(collider);
                if (reattach)
                {
                    Attach(collider);
                }
            }
        }

        _world.Remove(jitter);
        _bodies.Remove(body);
        body.System = null;
    }

    private void Attach(Collider collider)
    {
        var body = collider.FindRigidbody(registeredOnly: true);
        collider.Attached = body;
        if (body is null)
        {
            var host = _world.CreateRigidBody();
            host.MotionType = MotionType.Static;
            var t = collider.Transform;
            host.Position = t.Position;
            host.Orientation = t.Rotation;
            collider.SyncedPosition = t.Position;
            collider.SyncedRotation = t.Rotation;
            collider.SyncedScale = t.LossyScale;
            collider.SyncedStamp = t.ChangeStamp;
            collider.Host = host;
            _statics.Add(collider);
        }
        else
        {
            collider.Host = body.Body;
        }

        Build(collider);
        collider.Host!.AddShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
        AfterShapesChanged(collider);
    }

    private void Detach(Collider collider)
    {
        if (collider.Host is not { } host)
        {
            return;
        }

        if (collider.Attached is null)
        {
            _world.Remove(host);
            _statics.Remove(collider);
        }
        else
        {
            host.RemoveShapes(collider.Shapes, MassInertiaUpdateMode.Preserve);
            var body = collider.Attached;
            collider.Attached = null;
            if (body.Body is not null)
            {
                ApplyMass(body);
                host.Friction = BodyFriction(body);
            }
        }

        collider.Shapes.Clear();
        collider.Host = null;
        collider.Attached = null;
    }

    /// <summary>Builds the collider's shapes in its host's frame, at the object's current scale.</summary>
    private void Build(Collider collider)
    {
        var t = collider.Transform;
        var offset = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (collider.Attached is { } body && !ReferenceEquals(body.Transform, t))
        {
            var inverse = Quaternion.Inverse(body.Transform.Rotation);
            offset = Vector3.Transform(t.Position - body.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * t.Rotation);
        }
        else if (collider.Attached is null)
        {
            collider.SyncedScale = t.LossyScale;
        }

        _built.Clear();
        try
        {
            collider.BuildShapes(t.LossyScale, offset, rotation, _built);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"{collider} could not be shaped");
            _built.Clear();
        }

        collider.Shapes.AddRange(_built);
        _built.Clear();
    }

    private void AfterShapesChanged(Collider collider)
    {
        if (collider.Attached is { } body)
        {
            ApplyMass(body);
            collider.Host!.Friction = BodyFriction(body);
        }
        else
        {
            collider.Host!.Friction = collider.Friction;
        }

        RefreshProxies(collider.Host);
    }

    private void RefreshProxies(JRigidBody jitter)
    {
        var shapes = jitter.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            _world.DynamicTree.Update(shapes[i]);
        }
    }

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
            if (t.Parent is not null && collider.FindRigidbody(registeredOnly: true) is not null)
            {
                _regroup.Add(collider);
                continue;
            }

            if (t.LossyScale != collider.SyncedScale)
            {
                Rebuild(collider);
            }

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
            }
        }

        for (var i = 0; i < _regroup.Count; i++)
        {
            Detach(_regroup[i]);
            Attach(_regroup[i]);
        }

        _regroup.Clear();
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

    private int Collect<T>(in T shape, in JQuaternion orientation, in JVector position, in JBoundingBox box, int layerMask, List<Collider> results)
        where T : ISupportMappable
    {
        _queryMask = layerMask;
        _queryTriggers = QueriesHitTriggers;
        _candidates.Clear();
        _order.Clear();
        _world.DynamicTree.Query(_candidates, box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape candidate || candidate is not IColliderShape { Owner: var owner } || !Accepts(owner))
            {
                continue;
            }

            var host = candidate.RigidBody;
            var hostOrientation = host.Orientation;
            var hostPosition = host.Position;
            if (!NarrowPhase.Overlap(shape, candidate, orientation, hostOrientation, position, hostPosition))
            {
                continue;
            }

            // Nearest first, by the middle of the overlapping part's bounds.
            var bounds = candidate.WorldBoundingBox;
            var middle = ((Vector3)bounds.Min + (Vector3)bounds.Max) * 0.5f;
            var key = Vector3.DistanceSquared(middle, position);
            var at = results.IndexOf(owner);
            if (at >= 0)
            {
                _order[at] = MathF.Min(_order[at], key);
                continue;
            }

            results.Add(owner);
            _order.Add(key);
        }

        SortByOrder(results);
        _candidates.Clear();
        return results.Count;
    }

    private void SortByOrder(List<Collider> results)
    {
        for (var i = 1; i < results.Count; i++)
        {
            var collider = results[i];
            var key = _order[i];
            var j = i - 1;
            while (j >= 0 && _order[j] > key)
            {
                results[j + 1] = results[j];
                _order[j + 1] = _order[j];
                j--;
            }

            results[j + 1] = collider;
            _order[j + 1] = key;
        }
    }

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Accepts(shape.Owner);

    private bool Accepts(Collider collider) =>
        PhysicsLayers.Contains(_queryMask, collider.GameObject.Layer & 31) && (_queryTriggers || !collider.IsTrigger);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool TryDirection(Vector3 direction, out JVector unit)
    {
        unit = default;
        if (!IsFinite(direction))
        {
            return false;
        }

        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            return false;
        }

        unit = direction / length;
        return true;
    }

    private static bool TryLimit(float maxDistance, out float limit)
    {
        limit = 0f;
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            return false;
        }

        limit = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance + DistanceTolerance + maxDistance * 1e-6f;
        return true;
    }

    private static bool TryOrientation(Quaternion orientation, out JQuaternion rotation)
    {
        rotation = JQuaternion.Identity;
        var length = orientation.Length();
        if (!float.IsFinite(length) || length < 1e-6f)
        {
            return false;
        }

        rotation = Quaternion.Normalize(orientation);
        return true;
    }

    private static Vector3 Normalized(JVector v)
    {
        var n = (Vector3)v;
        var length = n.Length();
        return length > 1e-12f ? n / length : Vector3.Zero;
    }
}
