namespace SlimeMeadow.Platform.Randomness;

/// <summary>Where <see cref="GameRandom"/> takes its draws from; tests swap in a scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    float NextValue();

    /// <summary>A uniform integer from <paramref name="min"/> up to, but not including, <paramref name="maxExclusive"/>.</summary>
    int NextInt(int min, int maxExclusive);
}
