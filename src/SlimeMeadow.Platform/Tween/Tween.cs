namespace SlimeMeadow.Platform.Tween;

/// <summary>
/// A timed animation of one value, or of several in a <see cref="Sequence"/>. It is evaluated at
/// a local time from 0 to its duration; reaching the end fires its completion once. A finished
/// tween keeps its state, so its handle can still ask about it or restart it.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds played since the last start.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Advanced by the time of day instead of game time: it runs on while the game's time is scaled down.</summary>
    public bool IgnoreTimeScale { get; set; }

    public bool IsComplete { get; private set; }

    /// <summary>Passes still to play after the current one: 0 plays once, -1 repeats until cancelled.</summary>
    public int Loops { get; set; }

    public bool IsKilled { get; private set; }

    /// <summary>Started, not finished and not cancelled.</summary>
    public bool IsPlaying => !IsComplete && !IsKilled && System is not null;

    internal TweenSystem? System { get; set; }

    /// <summary>Runs <paramref name="action"/> once each time the tween reaches its end.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops the tween where it is; it can no longer be restarted.</summary>
    public void Kill()
    {
        IsKilled = true;
        Stop();
    }

    /// <summary>Stops the tween where it is, like <see cref="Kill"/>, but it can be played again: for a motion an object reuses each time it is shown.</summary>
    public void Stop()
    {
        System?.Remove(this);
        System = null;
    }

    /// <summary>Plays the tween again from its start (a finished one too).</summary>
    public void Restart()
    {
        if (IsKilled)
        {
            return;
        }

        Elapsed = 0f;
        IsComplete = false;
        Reset();
        Evaluate(0f);
        System?.Add(this);
    }

    /// <summary>Moves the tween on by <paramref name="delta"/> seconds.</summary>
    public void Advance(float delta)
    {
        if (IsComplete || IsKilled)
        {
            return;
        }

        Elapsed += delta;
        Evaluate(Math.Min(Elapsed, Duration));
        if (Elapsed < Duration)
        {
            return;
        }

        _onComplete?.Invoke();
        if (Loops != 0 && Duration > 0f && !IsKilled)
        {
            // Carry the time past the end into the next pass, so a loop keeps its rhythm.
            Loops = Loops > 0 ? Loops - 1 : Loops;
            var over = (Elapsed - Duration) % Duration;
            Elapsed = 0f;
            Reset();
            Evaluate(0f);
            if (over > 0f)
            {
                Advance(over);
            }

            return;
        }

        IsComplete = true;
    }

    /// <summary>Applies the value at local time <paramref name="time"/>, 0 to the duration.</summary>
    protected internal abstract void Evaluate(float time);

    /// <summary>Forgets what a previous pass left behind (a sequence's finished children).</summary>
    protected virtual void Reset()
    {
    }

    internal void ResetForSequence()
    {
        Elapsed = 0f;
        IsComplete = false;
        Reset();
    }

    /// <summary>Called by a sequence when the child's local time passes its end.</summary>
    internal void CompleteInSequence()
    {
        if (IsComplete)
        {
            return;
        }

        IsComplete = true;
        _onComplete?.Invoke();
    }
}
