namespace SlimeMeadow.Game.Farming;

/// <summary>
/// The procedural motion behind every slime animation state name: each name of the four lists has
/// a motion of its own, and the grown slime's versions are livelier than the growing one's.
/// </summary>
public sealed class SlimeMotionLibrary
{
    /// <summary>The state the hit of a slime's model plays by default.</summary>
    public const string HitState = "Hitted";

    private readonly Dictionary<string, SlimeMotion> _motions = new(StringComparer.Ordinal);

    public SlimeMotionLibrary(SlimeAnimationStateNames names)
    {
        Add(names.GrowStates, Loops(energy: 1f));
        Add(names.GrowedStates, Loops(energy: 1.3f));
        Add(names.AppearStates, Appears());
        Add(names.HittedStates, Hits());
        _motions[HitState] = new SlimeMotion { Duration = 0.6f, Recoil = 0.2f, Squash = 0.3f };
        Idle = _motions[names.GrowStates[0]];
    }

    /// <summary>The gentle breathing a slime shows until it is told otherwise.</summary>
    public SlimeMotion Idle { get; }

    public int Count => _motions.Count;

    /// <summary>The motion of the state called <paramref name="state"/>, or null for a name no slime has.</summary>
    public SlimeMotion? Find(string? state) => state is not null && _motions.TryGetValue(state, out var motion) ? motion : null;

    private void Add(IReadOnlyList<string> names, SlimeMotion[] motions)
    {
        for (var i = 0; i < names.Count && i < motions.Length; i++)
        {
            _motions[names[i]] = motions[i];
        }
    }

    // Idle, attack, jump in place, big and little forward hops, and five jumps in place that differ
    // in height and rhythm: quick, medium, high and slow, a double hop, and a spinning jump.
    private static SlimeMotion[] Loops(float energy)
    {
        var pace = 1f / MathF.Sqrt(energy);
        var squash = 0.16f * energy;
        return
        [
            energy > 1f
                ? new SlimeMotion { Loop = true, Duration = 0.9f, Hops = 1, HopHeight = 0.06f, Squash = 0.1f }
                : new SlimeMotion { Loop = true, Duration = 2f, Breath = 0.04f, Squash = 0f },
            new SlimeMotion { Loop = true, Duration = 1.6f * pace, Lunge = 0.35f * energy, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 1.1f * pace, Hops = 1, HopHeight = 0.35f * energy, HopShare = 0.7f, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 1.5f * pace, Hops = 1, HopHeight = 0.3f * energy, Reach = 0.35f * energy, HopShare = 0.55f, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 1.1f * pace, Hops = 2, HopHeight = 0.1f * energy, Reach = 0.16f * energy, HopShare = 0.6f, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 0.6f * pace, Hops = 1, HopHeight = 0.15f * energy, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 0.95f * pace, Hops = 1, HopHeight = 0.3f * energy, HopShare = 0.8f, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 1.6f * pace, Hops = 1, HopHeight = 0.6f * energy, HopShare = 0.7f, Squash = squash * 1.3f },
            new SlimeMotion { Loop = true, Duration = 1.6f * pace, Hops = 2, HopHeight = 0.2f * energy, HopShare = 0.6f, Squash = squash },
            new SlimeMotion { Loop = true, Duration = 1.4f * pace, Hops = 1, HopHeight = 0.45f * energy, Spin = 1f, HopShare = 0.75f, Squash = squash },
        ];
    }

    // Each appearance grows the slime out of the bed and adds its own flourish.
    private static SlimeMotion[] Appears() =>
    [
        new SlimeMotion { Pop = true, Duration = 0.9f, Recoil = 0.15f },
        new SlimeMotion { Pop = true, Duration = 1f, Drop = 0.8f, Squash = 0.25f },
        new SlimeMotion { Pop = true, Duration = 0.9f, Hops = 1, HopHeight = 0.15f, Reach = 0.25f, Wobble = 0.2f },
        new SlimeMotion { Pop = true, Duration = 1f, Hops = 2, HopHeight = 0.12f, Reach = 0.2f },
        new SlimeMotion { Pop = true, Duration = 1.2f, Lunge = 0.3f, Wobble = 0.35f },
        new SlimeMotion { Pop = true, Duration = 1.2f, Hops = 1, HopHeight = 0.5f, Spin = 1f },
    ];

    private static SlimeMotion[] Hits() =>
    [
        new SlimeMotion { Duration = 0.7f, Recoil = 0.2f, Squash = 0.25f },
        new SlimeMotion { Duration = 0.7f, Drop = 0.3f, Squash = 0.3f },
        new SlimeMotion { Duration = 0.8f, Recoil = 0.35f, Wobble = 0.15f, Squash = 0.15f },
        new SlimeMotion { Duration = 0.6f, Hops = 1, HopHeight = 0.12f, Reach = -0.25f },
        new SlimeMotion { Duration = 0.9f, Wobble = 0.4f, Recoil = 0.08f },
        new SlimeMotion { Duration = 0.8f, Lunge = 0.25f, Squash = 0.3f },
    ];
}
