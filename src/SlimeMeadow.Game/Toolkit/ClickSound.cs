/*
 * Subscribes in Awake to the button on its own object, decides at each click whether to play the
 * clip, and drops the subscription when destroyed.
 */
using R3;
using SlimeMeadow.Platform.Audio;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>The click of an on-screen button; silent while the settings panel is open, unless told otherwise.</summary>
public sealed class ClickSound : Component
{
    public const float Volume = 0.65f;

    public AudioSource? m_audioSource;
    public AudioClip? m_clip;
    public bool m_disableIfSettingsActive = true;

    private UiButton? _button;
    private IDisposable? _click;

    protected override void Awake()
    {
        _button = GetComponent<UiButton>();
        // Without a UiButton this stays null, so nothing plays and OnDestroy skips the dispose.
        _click = _button?.OnClick.Subscribe(this, static (_, self) => self.Play());
    }

    private void Play()
    {
        // && binds tighter than ||, so a missing source or clip silences the click whatever the
        // flag says.
        if (m_audioSource is null || m_clip is null || m_disableIfSettingsActive && Toolkit.Settings.IsActive)
        {
            return;
        }

        m_audioSource.PlayOneShot(m_clip, Volume);
    }

    protected override void OnDestroy() => _click?.Dispose();
}
