namespace SlimeMeadow.Platform.Tween;

/// <summary>
/// What an owner keeps of a tween it started: it can ask whether the tween still plays, restart
/// it, or cancel it. The default handle holds nothing.
/// </summary>
public readonly struct TweenHandle(Tween? tween)
{
    public Tween? Tween => tween;

    /// <summary>The handle names a tween that was not cancelled (a finished one is still alive).</summary>
    public bool IsAlive => tween is { IsKilled: false };

    public bool IsPlaying => tween is { IsPlaying: true };

    /// <summary>Cancels the tween where it stands, when there is one.</summary>
    public void Cancel() => tween?.Kill();

    public void Restart() => tween?.Restart();
}
