namespace SlimeMeadow.Platform.Randomness;

/// <summary>
/// Replays fixed draws in order, so a test or a scripted run can say exactly what the dice show.
/// Running out of draws is an error: a test that draws more than it scripted should fail loudly.
/// </summary>
public sealed class ScriptedRandomSource : IRandomSource
{
    private readonly Queue<float> _values;
    private readonly Queue<int> _ints;

    public ScriptedRandomSource(IEnumerable<float>? values = null, IEnumerable<int>? ints = null)
    {
        _values = new Queue<float>(values ?? []);
        _ints = new Queue<int>(ints ?? []);
    }

    /// <summary>How many float draws and integer draws have been taken so far.</summary>
    public int ValueDraws { get; private set; }

    public int IntDraws { get; private set; }

    public float NextValue()
    {
        ValueDraws++;
        return _values.Count > 0
            ? _values.Dequeue()
            : throw new InvalidOperationException($"Scripted random source has no float draw left (draw {ValueDraws}).");
    }

    public int NextInt(int min, int maxExclusive)
    {
        IntDraws++;
        if (_ints.Count == 0)
        {
            throw new InvalidOperationException($"Scripted random source has no integer draw left (draw {IntDraws}).");
        }

        var value = _ints.Dequeue();
        if (value < min || (value >= maxExclusive && maxExclusive > min))
        {
            throw new InvalidOperationException($"Scripted integer draw {value} lies outside [{min}, {maxExclusive}).");
        }

        return value;
    }
}
