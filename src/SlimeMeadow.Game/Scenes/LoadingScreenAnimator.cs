using System.Numerics;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Scenes;

/// <summary>Keeps the loading screen alive while the services start: a hopping slime, ticking dots, a sweeping bar.</summary>
public sealed class LoadingScreenAnimator : Component
{
    private const float BarWidth = 514f;

    public UiRect m_slime = null!;
    public UiText m_status = null!;
    public UiRect m_bar = null!;
    public UiImage m_barImage = null!;

    private static readonly string[] Dots = ["Loading", "Loading.", "Loading..", "Loading..."];
    private float _time;

    protected override void Update()
    {
        _time += World.Time.UnscaledDeltaTime;
        var hop = MathF.Abs(MathF.Sin(_time * 4f));
        m_slime.AnchoredPosition = new Vector2(0, -10 + hop * 36f);
        var squash = 1f + (1f - hop) * 0.18f;
        m_slime.SizeDelta = new Vector2(150 * squash, 150 / squash);
        m_status.Text = Dots[(int)(_time * 3f) % Dots.Length];

        // The services report no progress, so the bar eases towards full and never quite arrives.
        var progress = 1f - MathF.Exp(-_time * 2.2f);
        m_bar.SizeDelta = new Vector2(BarWidth * progress, 16);
    }
}
