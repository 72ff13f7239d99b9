/*
 * Listens to four sell buttons from Awake on and turns each reported result into a cue on the
 * inherited stream; the base class drops these subscriptions in OnDestroy.
 */
using R3;

namespace SlimeMeadow.Game.Shops;

/// <summary>Plays the success sound after a sell press that sold something, the failure sound after one that did not.</summary>
public sealed class SellShopSoundsController : SoundCueSource
{
    public const float Volume = 0.7f;

    public string m_successSound = "sell_success";
    public string m_failureSound = "sell_failure";
    public SellButton m_sellOneItemButton = null!;
    public SellButton m_sellAllItemButton = null!;
    public SellButton m_sellAllProductionButton = null!;
    public SellButton m_sellAllProductionForRewardButton = null!;

    protected override void Awake()
    {
        // Every button must be assigned before Awake. The rewarded one reports a sale only after
        // its ad pays out, so an abandoned ad stays silent.
        SellButton[] buttons = [m_sellOneItemButton, m_sellAllItemButton, m_sellAllProductionButton, m_sellAllProductionForRewardButton];
        foreach (var button in buttons)
        {
            button.OnPressed.Subscribe(this, static (sold, self) => self.Play(sold ? self.m_successSound : self.m_failureSound)).AddTo(Subscriptions);
        }
    }

    private void Play(string clip) => Play(clip, Volume);
}
