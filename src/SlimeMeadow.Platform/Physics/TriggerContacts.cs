using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using SlimeMeadow.Platform.Logging;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Physics;

/// <summary>
/// Which trigger volumes hold which bodies' colliders, worked out after every physics step, and the
/// enter and exit calls that follow from the changes. Contacts that end because a collider left the
/// world are told at the next step, once whatever was destroyed with it is marked destroyed, so
/// only the side that still exists hears of it.
/// </summary>
internal sealed class TriggerContacts
{
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private readonly List<Contact> _entered = [];
    private readonly List<Contact> _exited = [];
    private readonly List<Contact> _pendingExits = [];
    private readonly List<long> _keys = [];
    private Dictionary<long, Contact> _active = [];
    private Dictionary<long, Contact> _next = [];
    private int _pass;

    /// <summary>How far round a body's box a trigger still counts as near it, world units.</summary>
    private const float Reach = 0.05f;

    public void Update(List<Collider> triggers, List<Rigidbody> bodies, DynamicTree tree)
    {
        _next.Clear();
        MarkTriggersNearBodies(bodies, tree);
        for (var i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.NearBodyPass != _pass)
            {
                continue;
            }

            var shapes = trigger.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                Find(trigger, shapes[s], tree);
            }
        }

        foreach (var (key, contact) in _active)
        {
            if (!_next.ContainsKey(key))
            {
                _exited.Add(contact);
            }
        }

        foreach (var (key, contact) in _next)
        {
            if (!_active.ContainsKey(key))
            {
                _entered.Add(contact);
            }
        }

        (_active, _next) = (_next, _active);
        _next.Clear();

        Drain();
        for (var i = 0; i < _exited.Count; i++)
        {
            Notify(_exited[i], enter: false);
        }

        for (var i = 0; i < _entered.Count; i++)
        {
            Notify(_entered[i], enter: true);
        }

        _exited.Clear();
        _entered.Clear();
        Drain();
    }

    /// <summary>The collider left the world: its contacts end, and the exits are told at the next step.</summary>
    public void Forget(Collider collider) => Remove(collider, tell: true);

    /// <summary>
    /// The collider's scene is going away: contacts within that scene are dropped without a word,
    /// while one with an object that stays (kept across scenes) still tells that side of the exit.
    /// </summary>
    public void Drop(Collider collider) => Remove(collider, tell: false);

    private void Remove(Collider collider, bool tell)
    {
        foreach (var (key, contact) in _active)
        {
            if (ReferenceEquals(contact.Trigger, collider) || ReferenceEquals(contact.Other, collider))
            {
                _keys.Add(key);
                if (tell || !contact.WithinOneScene)
                {
                    _pendingExits.Add(contact);
                }
            }
        }

        for (var i = 0; i < _keys.Count; i++)
        {
            _active.Remove(_keys[i]);
        }

        _keys.Clear();
        if (!tell)
        {
            for (var i = _pendingExits.Count - 1; i >= 0; i--)
            {
                var pending = _pendingExits[i];
                if ((ReferenceEquals(pending.Trigger, collider) || ReferenceEquals(pending.Other, collider)) && pending.WithinOneScene)
                {
                    _pendingExits.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>
    /// Only a body can be inside a trigger, and a farm has hundreds of triggers (every planted
    /// slime's) but only a few bodies: the triggers that could hold one are found from the bodies'
    /// side, and only those look for what they hold, in their usual order. The bodies' boxes are
    /// taken as the tree holds them, grown a little, so that no trigger a body overlaps is missed.
    /// </summary>
    private void MarkTriggersNearBodies(List<Rigidbody> bodies, DynamicTree tree)
    {
        _pass++;
        var nodes = tree.Nodes;
        for (var b = 0; b < bodies.Count; b++)
        {
            if (bodies[b].Body is not { } jitter)
            {
                continue;
            }

            var shapes = jitter.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var shape = shapes[s];
                var box = shape.WorldBoundingBox;
                var node = ((IDynamicTreeProxy)shape).NodePtr;
                if (node >= 0 && node < nodes.Length)
                {
                    box = JBoundingBox.CreateMerged(box, nodes[node].ExpandedBox.AsJBoundingBox());
                }

                box.Min -= new JVector(Reach);
                box.Max += new JVector(Reach);
                _candidates.Clear();
                tree.Query(_candidates, box);
                for (var i = 0; i < _candidates.Count; i++)
                {
                    if (_candidates[i] is IColliderShape { Owner: { IsTrigger: true } trigger })
                    {
                        trigger.NearBodyPass = _pass;
                    }
                }
            }
        }

        _candidates.Clear();
    }

    private void Find(Collider trigger, RigidBodyShape shape, DynamicTree tree)
    {
        _candidates.Clear();
        var box = shape.WorldBoundingBox;
        tree.Query(_candidates, box);
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape candidate || candidate is not IColliderShape { Owner: var other })
            {
                continue;
            }

            // Only bodies count, never a trigger, and never the trigger's own body.
            if (ReferenceEquals(other, trigger) || other.IsTrigger || other.Attached is not { } body || ReferenceEquals(body, trigger.Attached))
            {
                continue;
            }

            var key = ((long)trigger.Id << 32) | (uint)other.Id;
            if (!_next.ContainsKey(key) && PhysicsSystem.Overlaps(shape, candidate))
            {
                _next[key] = new Contact(trigger, other, body.GameObject);
            }
        }
    }

    private void Drain()
    {
        // A call may disable another collider, which adds to the list while it is walked.
        for (var i = 0; i < _pendingExits.Count; i++)
        {
            Notify(_pendingExits[i], enter: false);
        }

        _pendingExits.Clear();
    }

    private static void Notify(in Contact contact, bool enter)
    {
        Tell(contact.Trigger.GameObject, contact.Other, enter);
        Tell(contact.Body, contact.Trigger, enter);
    }

    private static void Tell(GameObject target, Collider other, bool enter)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not ITriggerHandler handler || !component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    handler.OnTriggerExit(other);
                }
            }
            catch (Exception exception)
            {
                Log.Fault(exception, $"{component} failed");
            }
        }
    }

    private readonly record struct Contact(Collider Trigger, Collider Other, GameObject Body)
    {
        public bool WithinOneScene => ReferenceEquals(Trigger.Scene, Other.Scene);
    }
}
