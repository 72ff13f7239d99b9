using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Physics;

namespace SlimeMeadow.Game.Farming;

/// <summary>
/// Notices, for every planted slime of a world at once, what lands on it. Only what may have come
/// somewhere new can land: what a body carries (the character, above all) and scenery that code
/// moved or put down. Once a frame, each of those few asks which slimes lie under it, and only those
/// slimes look up at it; a slime with nothing above it costs nothing, however big the farm. A
/// slime's own top, which changes size as it grows and turns to face the farmer, lands on nothing.
/// </summary>
internal sealed class SlimeLandingWatch : WorldSystem
{
    private readonly Dictionary<Collider, SlimeTrampolineEffect> _byCollider = [];

    // Slimes with something in view: what came over them since their last look.
    private readonly List<SlimeTrampolineEffect> _watching = [];

    // Slimes that noticed a landing and notice nothing new until their pause is over.
    private readonly List<SlimeTrampolineEffect> _pausing = [];
    private readonly List<SlimeTrampolineEffect> _looking = [];
    private readonly List<Collider> _movers = [];
    private readonly List<Collider> _below = [];
    private long _frame;

    /// <summary>The watch of <paramref name="world"/>, added on first use.</summary>
    public static SlimeLandingWatch Of(World world) => world.GetSystem<SlimeLandingWatch>() ?? world.AddSystem(new SlimeLandingWatch());

    public void Add(SlimeTrampolineEffect trampoline, Collider top) => _byCollider[top] = trampoline;

    public void Remove(SlimeTrampolineEffect trampoline, Collider top)
    {
        if (_byCollider.TryGetValue(top, out var listed) && ReferenceEquals(listed, trampoline))
        {
            _byCollider.Remove(top);
        }

        _watching.Remove(trampoline);
        _pausing.Remove(trampoline);
        trampoline.ForgetAll();
    }

    // After the frame's physics steps, before the components' updates, as a slime's own look would be.
    public override void BeforeUpdate()
    {
        if (World.GetSystem<PhysicsSystem>() is not { } physics)
        {
            return;
        }

        _frame++;
        _movers.Clear();

        // Drained every frame, slimes or none, so the list of what moved never grows.
        physics.CollectMovers(_movers);
        if (_byCollider.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _movers.Count; i++)
        {
            FindSlimesUnder(physics, _movers[i]);
        }

        _movers.Clear();
        var dt = World.Time.DeltaTime;
        for (var i = _pausing.Count - 1; i >= 0; i--)
        {
            var trampoline = _pausing[i];
            if (!trampoline.CountDown(dt, _frame))
            {
                _pausing.RemoveAt(i);
            }
        }

        // A landing is heard at once, and a listener may take a slime off its bed meanwhile.
        _looking.AddRange(_watching);
        for (var i = 0; i < _looking.Count; i++)
        {
            var trampoline = _looking[i];

            // A pausing slime keeps what came meanwhile for its first look after the pause.
            if (trampoline.IsPausing(_frame))
            {
                continue;
            }

            var landed = trampoline.LooksUp(physics);
            if (!trampoline.HasAbove)
            {
                _watching.Remove(trampoline);
            }

            if (landed)
            {
                trampoline.Land();
                if (trampoline.IsWatched)
                {
                    _pausing.Add(trampoline);
                }
            }
        }

        _looking.Clear();
    }

    private void FindSlimesUnder(PhysicsSystem physics, Collider mover)
    {
        if (_byCollider.ContainsKey(mover) || !physics.TryGetBounds(mover, out var min, out var max))
        {
            return;
        }

        // Straight down from it, however far: how high a slime looks grows with the slime.
        physics.OverlapBounds(min with { Y = float.NegativeInfinity }, max, _below, hitTriggers: true);
        for (var i = 0; i < _below.Count; i++)
        {
            if (_byCollider.TryGetValue(_below[i], out var trampoline) && trampoline.Watch(mover))
            {
                _watching.Add(trampoline);
            }
        }

        _below.Clear();
    }
}
