using System.Numerics;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// Keeps the copies of the scene's particle effects for reuse: an effect taken from the pool is
/// placed, shown and (when given a lifetime) handed back on time, and the next request for the same
/// template takes it again. Only the first copies of a template are ever built, so effects cost
/// nothing in the frames between.
/// </summary>
public sealed class EffectPool : Component
{
    private readonly Dictionary<Template, Stack<GameObject>> _idle = new();
    private readonly Dictionary<GameObject, (Template Template, Vector3 OwnPosition)> _origin = new();
    private readonly List<(GameObject Effect, double At)> _timed = new(32);
    private GameObject? _store;

    /// <summary>Copies built so far; reuse keeps it flat.</summary>
    public int Built { get; private set; }

    /// <summary>Effects out of the pool now.</summary>
    public int InUse => _origin.Count - IdleCount();

    /// <summary>
    /// A shown copy of <paramref name="template"/> under <paramref name="parent"/> at the world
    /// <paramref name="position"/> (its own height kept when <paramref name="keepHeight"/>), with
    /// no rotation; handed back after <paramref name="lifetime"/> seconds when that is above 0.
    /// </summary>
    public GameObject Spawn(Template template, Transform? parent, Vector3 position, float lifetime = 0f, bool keepHeight = false)
    {
        var effect = Take(template, parent, out var ownPosition);
        var at = keepHeight ? position with { Y = ownPosition.Y } : position;
        effect.Transform.Position = at;
        effect.Transform.Rotation = Quaternion.Identity;
        effect.SetActive(true);
        if (lifetime > 0f)
        {
            _timed.Add((effect, World.Time.Time + lifetime));
        }

        return effect;
    }

    /// <summary>Takes the effect back, hidden, for the next request of its template; a copy that was destroyed meanwhile is forgotten.</summary>
    public void Release(GameObject effect)
    {
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (_timed[i].Effect == effect)
            {
                _timed.RemoveAt(i);
            }
        }

        if (!_origin.TryGetValue(effect, out var origin))
        {
            return;
        }

        if (effect.IsDestroyed)
        {
            _origin.Remove(effect);
            return;
        }

        effect.SetActive(false);
        effect.Transform.SetParent(Store(), keepWorld: false);
        _idle[origin.Template].Push(effect);
    }

    /// <summary>Takes back every effect that hangs under <paramref name="root"/>, before that object goes away.</summary>
    public void ReleaseUnder(Transform root)
    {
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (i < _timed.Count && IsUnder(_timed[i].Effect.Transform, root))
            {
                Release(_timed[i].Effect);
            }
        }
    }

    protected override void Update()
    {
        var now = World.Time.Time;
        for (var i = _timed.Count - 1; i >= 0; i--)
        {
            if (i < _timed.Count && _timed[i].At <= now)
            {
                Release(_timed[i].Effect);
            }
        }
    }

    // The template's own position is where a fresh copy stands under its parent; a reused copy
    // reports the position it was first built at.
    private GameObject Take(Template template, Transform? parent, out Vector3 ownPosition)
    {
        if (_idle.TryGetValue(template, out var idle))
        {
            while (idle.Count > 0)
            {
                var effect = idle.Pop();
                if (effect.IsDestroyed)
                {
                    _origin.Remove(effect);
                    continue;
                }

                effect.Transform.SetParent(parent, keepWorld: false);
                ownPosition = _origin[effect].OwnPosition;
                return effect;
            }
        }
        else
        {
            _idle[template] = new Stack<GameObject>();
        }

        var built = World.Instantiate(template, parent, Scene);
        built.SetActive(false);
        ownPosition = built.Transform.Position;
        _origin[built] = (template, ownPosition);
        Built++;
        return built;
    }

    private Transform Store()
    {
        if (_store is null || _store.IsDestroyed)
        {
            _store = Scene.CreateObject("PooledEffects", Transform);
            _store.SetActive(false);
        }

        return _store.Transform;
    }

    private int IdleCount()
    {
        var count = 0;
        foreach (var stack in _idle.Values)
        {
            count += stack.Count;
        }

        return count;
    }

    private static bool IsUnder(Transform transform, Transform root)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }

        return false;
    }
}
