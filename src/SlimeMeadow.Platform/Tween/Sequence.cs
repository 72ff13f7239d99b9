namespace SlimeMeadow.Platform.Tween;

/// <summary>
/// Tweens laid out on one timeline: <see cref="Append"/> puts one after everything so far,
/// <see cref="Join"/> runs one alongside the last appended. The sequence plays as one tween.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(float Start, Tween Tween)> _children = [];
    private float _lastStart;

    public Sequence()
        : base(0f)
    {
    }

    public IReadOnlyList<(float Start, Tween Tween)> Children => _children;

    /// <summary>Starts <paramref name="tween"/> when everything already in the sequence has ended.</summary>
    public Sequence Append(Tween tween)
    {
        _lastStart = Duration;
        return Insert(_lastStart, tween);
    }

    /// <summary>Starts <paramref name="tween"/> together with the last appended one.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Starts <paramref name="tween"/> at <paramref name="start"/> seconds into the sequence.</summary>
    public Sequence Insert(float start, Tween tween)
    {
        if (tween.System is not null || ReferenceEquals(tween, this))
        {
            throw new InvalidOperationException("A tween that already plays, or the sequence itself, cannot be put into a sequence.");
        }

        _children.Add((start, tween));
        Duration = Math.Max(Duration, start + tween.Duration);
        return this;
    }

    protected internal override void Evaluate(float time)
    {
        foreach (var (start, child) in _children)
        {
            if (time < start)
            {
                continue;
            }

            var local = time - start;
            if (child.IsComplete)
            {
                continue;
            }

            child.Evaluate(Math.Min(local, child.Duration));
            if (local >= child.Duration)
            {
                child.CompleteInSequence();
            }
        }
    }

    protected override void Reset()
    {
        foreach (var (_, child) in _children)
        {
            child.ResetForSequence();
        }
    }
}
