using SlimeMeadow.Platform.Loop;

namespace SlimeMeadow.Platform.Tween;

/// <summary>Moves every playing tween on once a frame, after the components' late updates.</summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _playing = [];
    private readonly List<Tween> _stepping = [];

    /// <summary>Tweens that have been started and have not yet finished or been cancelled.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>The world's tween system, added the first time it is asked for.</summary>
    public static TweenSystem Of(World world) => world.GetSystem<TweenSystem>() ?? world.AddSystem(new TweenSystem());

    /// <summary>Starts <paramref name="tween"/> from its beginning and returns its handle.</summary>
    public TweenHandle Play(Tween tween)
    {
        if (tween.IsKilled)
        {
            throw new InvalidOperationException("A cancelled tween cannot be played.");
        }

        tween.System = this;
        tween.Restart();
        return new TweenHandle(tween);
    }

    public override void AfterLateUpdate()
    {
        if (_playing.Count == 0)
        {
            return;
        }

        // Completion callbacks may start or cancel tweens; step a copy of the list.
        _stepping.AddRange(_playing);
        var time = World.Time;
        foreach (var tween in _stepping)
        {
            if (!tween.IsPlaying)
            {
                continue;
            }

            tween.Advance(tween.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime);
            if (tween.IsComplete)
            {
                _playing.Remove(tween);
            }
        }

        _stepping.Clear();
    }

    internal void Add(Tween tween)
    {
        if (!_playing.Contains(tween))
        {
            _playing.Add(tween);
        }
    }

    internal void Remove(Tween tween) => _playing.Remove(tween);
}
