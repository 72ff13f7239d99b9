using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Shops;

/// <summary>The egg shop's sounds: one for every egg bought, another for a buy press the wallet or the stock refused.</summary>
public sealed class EggShopSoundsController : Component, ISoundCues
{
    public const float Volume = 0.8f;

    public string m_clip = "egg_purchase";
    public string m_failureClip = "sell_failure";
    public UIEggShopElement[] m_shopElements = [];

    private readonly Subject<SoundCue> _played = new();
    private CompositeDisposable? _disposable;

    public Observable<SoundCue> Played => _played;

    protected override void Start()
    {
        _disposable = new CompositeDisposable();
        foreach (var element in m_shopElements)
        {
            element.OnPurchase.Subscribe(this, static (_, self) => self.Play(self.m_clip)).AddTo(_disposable);
            element.OnPurchaseFailed.Subscribe(this, static (_, self) => self.Play(self.m_failureClip)).AddTo(_disposable);
        }
    }

    private void Play(string clip) => _played.OnNext(new SoundCue(clip, Volume));

    protected override void OnDestroy()
    {
        _disposable?.Dispose();
        _disposable = null;
        _played.Dispose();
    }
}
