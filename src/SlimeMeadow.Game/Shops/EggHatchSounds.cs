using R3;

namespace SlimeMeadow.Game.Shops;

/// <summary>The hatch's sounds: the egg shakes at the first tap, cracks at the second and opens at the last.</summary>
public sealed class EggHatchSounds : SoundCueSource
{
    public const float Volume = 0.8f;

    public string m_shakeClip = "egg_shake";
    public string m_crackClip = "egg_crack";
    public string m_openClip = "egg_open";
    public UIGachaPanel m_gachaPanel = null!;

    protected override void Start()
    {
        // The last tap opens the egg: its sound is the opening, not a third shake.
        m_gachaPanel.OnTapped
            .Where(tap => tap < UIGachaPanel.TapsToOpen)
            .Subscribe(this, static (tap, self) => self.Play(tap == 1 ? self.m_shakeClip : self.m_crackClip))
            .AddTo(Subscriptions);
        m_gachaPanel.OnGachaOpened.Subscribe(this, static (_, self) => self.Play(self.m_openClip)).AddTo(Subscriptions);
    }

    private void Play(string clip) => Play(clip, Volume);
}
