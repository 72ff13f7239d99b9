using R3;

namespace SlimeMeadow.Game.Shops;

/// <summary>The egg shop's sounds: one for every egg bought, another for a buy press the wallet or the stock refused.</summary>
public sealed class EggShopSoundsController : SoundCueSource
{
    public const float Volume = 0.8f;

    public string m_clip = "egg_purchase";
    public string m_failureClip = "sell_failure";
    public UIEggShopElement[] m_shopElements = [];

    protected override void Start()
    {
        foreach (var element in m_shopElements)
        {
            element.OnPurchase.Subscribe(this, static (_, self) => self.Play(self.m_clip)).AddTo(Subscriptions);
            element.OnPurchaseFailed.Subscribe(this, static (_, self) => self.Play(self.m_failureClip)).AddTo(Subscriptions);
        }
    }

    private void Play(string clip) => Play(clip, Volume);
}
