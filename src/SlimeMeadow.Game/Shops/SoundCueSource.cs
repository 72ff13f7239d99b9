using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>What the shops' sound components share: the stream of cues they ask for, and the subscriptions that go with them.</summary>
public abstract class SoundCueSource : Component, ISoundCues
{
    private readonly Subject<SoundCue> _played = new();

    /// <summary>Every sound asked for, once each; the audio layer plays them.</summary>
    public Observable<SoundCue> Played => _played;

    /// <summary>The listening to the shop's events; dropped with the component.</summary>
    protected CompositeDisposable Subscriptions { get; } = new();

    protected void Play(string clip, float volume) => _played.OnNext(new SoundCue(clip, volume));

    protected override void OnDestroy()
    {
        Subscriptions.Dispose();
        _played.Dispose();
    }
}
