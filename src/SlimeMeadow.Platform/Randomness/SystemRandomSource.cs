namespace SlimeMeadow.Platform.Randomness;

/// <summary>The ordinary source of draws: a seeded <see cref="System.Random"/>.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    // 2^24 steps is the full precision of a float mantissa; one extra step makes 1 reachable.
    private const int Steps = 1 << 24;

    private readonly Random _random;
    private readonly object _gate = new();

    public SystemRandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; }

    public float NextValue()
    {
        lock (_gate)
        {
            return _random.Next(0, Steps + 1) / (float)Steps;
        }
    }

    public int NextInt(int min, int maxExclusive)
    {
        lock (_gate)
        {
            return _random.Next(min, maxExclusive);
        }
    }
}
