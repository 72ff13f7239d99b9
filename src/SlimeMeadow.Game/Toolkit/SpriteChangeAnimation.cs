using System.Collections;
using R3;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>Flips an image through a row of sprites, a tenth of a second each, when shown.</summary>
public sealed class SpriteChangeAnimation : Component
{
    private const float FrameTime = 0.1f;

    public UiImage? m_image;
    public string[] m_sprites = [];

    private readonly Subject<Unit> _onAnimationEnd = new();

    /// <summary>Raised after the last sprite's time is up.</summary>
    public Observable<Unit> OnAnimationEnd => _onAnimationEnd;

    protected override void OnEnable() => StartCoroutine(Play());

    protected override void OnDisable()
    {
        StopAllCoroutines();
        if (m_image is not null)
        {
            m_image.Sprite = null;
        }
    }

    protected override void OnDestroy() => _onAnimationEnd.Dispose();

    private IEnumerator Play()
    {
        foreach (var sprite in m_sprites)
        {
            if (m_image is not null)
            {
                m_image.Sprite = sprite;
            }

            yield return new WaitForSeconds(FrameTime);
        }

        _onAnimationEnd.OnNext(Unit.Default);
    }
}
