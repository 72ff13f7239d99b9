namespace SlimeMeadow.Platform.Randomness;

/// <summary>
/// The one uniform generator every random choice of the game goes through. A run draws from a
/// generator seeded at start; <see cref="Use"/> replaces it for the calling async flow only, so
/// tests running side by side each see their own draws.
/// </summary>
public static class GameRandom
{
    private static readonly AsyncLocal<IRandomSource?> Scoped = new();
    private static SystemRandomSource _default = new(Environment.TickCount);

    /// <summary>The seed of the run-wide generator, worth logging to replay a run.</summary>
    public static int Seed => _default.Seed;

    private static IRandomSource Source => Scoped.Value ?? _default;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => Source.NextValue();

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Source.NextValue();

    /// <summary>An integer from <paramref name="min"/> up to, not including, <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) =>
        maxExclusive <= min ? min : Source.NextInt(min, maxExclusive);

    /// <summary>Restarts the run-wide generator from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => _default = new SystemRandomSource(seed);

    /// <summary>Draws from <paramref name="source"/> on this async flow until the scope is disposed.</summary>
    public static IDisposable Use(IRandomSource source)
    {
        var scope = new Scope(Scoped.Value);
        Scoped.Value = source;
        return scope;
    }

    private sealed class Scope(IRandomSource? previous) : IDisposable
    {
        private bool _disposed;

        public void Dispose()
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            Scoped.Value = previous;
        }
    }
}
