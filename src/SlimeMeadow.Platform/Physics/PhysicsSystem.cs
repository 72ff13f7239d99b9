using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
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
public sealed partial class PhysicsSystem : WorldSystem, IDisposable
{
    /// <summary>
    /// How far past the requested distance a hit still counts, so that a surface lying exactly at
    /// the end of a cast is not lost to rounding.
    /// </summary>
    public const float DistanceTolerance = 1e-4f;

    /// <summary>
    /// How far, as a share of its size, a static collider's world scale may drift while it keeps
    /// changing before its shape is refitted (it is refitted exactly once the scale holds still).
    /// </summary>
    public const float ReshapeTolerance = 0.01f;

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
    private readonly DynamicTree.RayCastFilterPost _rayOutsideStart;
    private readonly DynamicTree.SweepCastFilterPost _sweepClearOfStart;
    private Vector3 _gravity = new(0f, -9.81f, 0f);
    private readonly Stack<QueryFilter> _filters = new();
    private int _nextId = 1;

    // Bodies that joined or left the physics world so far: what a static collider rides can change only then.
    private int _bodyChanges;
    private bool _disposed;

    public PhysicsSystem()
    {
        _world = new JWorld
        {
            // A character that code moves must never doze off under it.
            AllowDeactivation = false,
            Gravity = _gravity,
            BroadPhaseFilter = new ContactFilter(),

            // The broad phase keeps its pairs in a hash set whose layout changes from one process
            // to the next, and new contacts are made in that set's order. A body meeting several
            // faces at once (a jump into a porch roof beside a post) then came out of the solver a
            // little differently in each run, and a seeded game no longer repeated. This mode
            // solves contacts in an order of their own; with the few bodies a farm has, it costs
            // next to nothing.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        _world.DynamicTree.Filter = static (a, b) => JWorld.DefaultDynamicTreeFilter(a, b) && ContactFilter.MayTouch(a, b);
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

        _contacts.Update(_triggers, _bodies, _world.DynamicTree);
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
        _movers.Clear();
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
        if (collider.Attached is null)
        {
            NoteMoved(collider);
        }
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
        _bodyChanges++;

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
        RemoveLast(_colliders, collider);
        RemoveLast(_triggers, collider);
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
        _bodyChanges++;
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
            collider.SeenScale = collider.SyncedScale;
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
        if (body is null)
        {
            Sleep(collider.Host);
            NoteMoved(collider);
        }
    }

    /// <summary>
    /// Puts a static collider's body to sleep: scenery is never stepped, and the world, which lets
    /// no body doze off by itself (see its settings), would otherwise integrate and refit every
    /// piece of it on every step. Bodies that move still meet it.
    /// </summary>
    private void Sleep(JRigidBody host)
    {
        if (host.IsActive && host.Island is { } island)
        {
            _world.ForceSleepIsland(island);
        }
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
            RemoveLast(_statics, collider);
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
            collider.SeenScale = collider.SyncedScale;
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

    /// <summary>
    /// Takes <paramref name="collider"/> out of a list it is in at most once, looking from the end:
    /// a scene going away takes its colliders out last-joined first.
    /// </summary>
    private static void RemoveLast(List<Collider> list, Collider collider)
    {
        var at = list.LastIndexOf(collider);
        if (at >= 0)
        {
            list.RemoveAt(at);
        }
    }

    private void RefreshProxies(JRigidBody jitter)
    {
        var shapes = jitter.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            _world.DynamicTree.Update(shapes[i]);
        }
    }
}
