/*
 * Enabling starts a colour tween on the image; disabling cancels it and restores the default
 * colour.
 */
using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Shifts an image from its usual colour to a target colour each time it is shown.</summary>
public sealed class TweenAnimationImageColor : Component
{
    public UiImage? m_image;
    public Color m_defaultColor = Color.White;
    public Color m_targetColor = Color.White;
    public float m_duration = 1f;

    private TweenHandle _handle;

    protected override void OnEnable()
    {
        var image = m_image;
        if (image is null)
        {
            return;
        }

        // The lambda writes to the image captured above, so swapping m_image mid-tween leaves the
        // running tween on the old one.
        _handle = TweenSystem.Of(World).Play(Tweens.Colour(m_defaultColor, m_targetColor, m_duration, c => image.Color = c));
    }

    protected override void OnDisable()
    {
        // Cancelled before the colour is reset, so that no later tween step overwrites it.
        _handle.Cancel();
        _handle = default;
        if (m_image is not null)
        {
            m_image.Color = m_defaultColor;
        }
    }

    protected override void OnDestroy() => _handle.Cancel();
}
