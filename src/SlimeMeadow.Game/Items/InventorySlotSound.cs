using R3;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Game.Items;

/// <summary>
/// The click of an inventory cell, heard whenever its slot becomes the one in hand, however it was
/// chosen (a click or a digit key); putting the item away again is silent.
/// </summary>
public sealed class InventorySlotSound : Component
{
    public const float Volume = 0.65f;

    public AudioSource? m_audioSource;
    public AudioClip? m_sound;
    public UIInventoryItem? m_uIInventoryItem;

    private IDisposable? _subscription;

    protected override void Awake()
    {
        m_uIInventoryItem ??= GetComponent<UIInventoryItem>();
        _subscription = m_uIInventoryItem?.OnSelected.Subscribe(this, static (_, self) => self.Play());
    }

    private void Play()
    {
        if (m_audioSource is not null && m_sound is not null)
        {
            m_audioSource.PlayOneShot(m_sound, Volume);
        }
    }

    protected override void OnDestroy() => _subscription?.Dispose();
}
