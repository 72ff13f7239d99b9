using R3;
using SlimeMeadow.Game.Items;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Presentation;

/// <summary>The soft plink of a slime's drop reaching the player; other things picked up make no sound.</summary>
public sealed class DropPickupSound : Component
{
    public const float Volume = 0.2f;

    public AudioSource? m_audioSource;
    public AudioClip? m_clip;

    /// <summary>Quiet while the settings panel is open, so the sliders are heard over the meadow.</summary>
    public bool m_disableIfSettingsActive = true;

    private IDisposable? _subscription;

    protected override void Start()
    {
        // The stream is the whole game's: only this scene's pickups sound here.
        _subscription = InventoryItemPickup.OnPickedUp
            .Where(this, static (pickup, self) => pickup.Sender.Scene == self.Scene)
            .Subscribe(this, static (pickup, self) => self.OnPickedUp(pickup.Item));
    }

    private void OnPickedUp(ItemConfig item)
    {
        if (item.Type != InventoryItemType.Production || m_audioSource is null || m_clip is null)
        {
            return;
        }

        if (m_disableIfSettingsActive && Toolkit.Settings.IsActive)
        {
            return;
        }

        m_audioSource.PlayOneShot(m_clip, Volume);
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
