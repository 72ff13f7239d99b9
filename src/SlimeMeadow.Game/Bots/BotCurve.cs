namespace SlimeMeadow.Game.Bots;

/// <summary>A curve over normalised time: keys joined by smooth steps, read between the first and the last key.</summary>
public sealed class BotCurve
{
    private readonly (float Time, float Value)[] _keys;

    public BotCurve(params (float Time, float Value)[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                throw new ArgumentException($"The curve's key {i} at {keys[i].Time} does not come after the key before it.", nameof(keys));
            }
        }

        _keys = keys;
    }

    /// <summary>A hop: up from 0 to 1 at the middle and down to 0 again.</summary>
    public static BotCurve Hop { get; } = new((0f, 0f), (0.5f, 1f), (1f, 0f));

    /// <summary>From 0 up to 1 (climbing onto something).</summary>
    public static BotCurve Rise { get; } = new((0f, 0f), (1f, 1f));

    /// <summary>From 1 down to 0 (getting down again).</summary>
    public static BotCurve Fall { get; } = new((0f, 1f), (1f, 0f));

    public IReadOnlyList<(float Time, float Value)> Keys => _keys;

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time || _keys.Length == 1)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            if (time <= _keys[i].Time)
            {
                var (t0, v0) = _keys[i - 1];
                var (t1, v1) = _keys[i];
                var u = (time - t0) / (t1 - t0);
                u = u * u * (3f - 2f * u);
                return v0 + (v1 - v0) * u;
            }
        }

        return _keys[^1].Value;
    }
}
