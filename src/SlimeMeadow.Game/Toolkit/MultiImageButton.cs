using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Tween;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>
/// A button that tints several images as one: under the pointer, held, or unusable, every image
/// cross-fades to that state's colour.
/// </summary>
public sealed class MultiImageButton : Component
{
    public UiButton? m_button;
    public ButtonColors m_colors = ButtonColors.Default;
    public UiImage[] m_graphics = [];
    public MultiImageTargetGraphics? m_targetGraphics;

    private readonly List<TweenHandle> _fades = [];
    private int _state = -1;

    /// <summary>Finds the images to tint; true when there is at least one.</summary>
    public bool GetGraphics()
    {
        m_targetGraphics ??= GetComponent<MultiImageTargetGraphics>();
        m_graphics = m_targetGraphics?.GetTargetGraphics ?? [];
        return m_graphics.Length > 0;
    }

    protected override void Awake() => m_button ??= GetComponent<UiButton>();

    protected override void OnEnable() => DoStateTransition(CurrentState(), instant: true);

    protected override void Update()
    {
        var state = CurrentState();
        if (state != _state)
        {
            DoStateTransition(state, instant: false);
        }
    }

    protected override void OnDestroy() => CancelFades();

    /// <summary>Cross-fades every image to the colour of <paramref name="state"/>, at once when <paramref name="instant"/>.</summary>
    public void DoStateTransition(int state, bool instant)
    {
        _state = state;
        if (!GetGraphics())
        {
            return;
        }

        var color = m_colors.For(state);
        var duration = instant ? 0f : m_colors.FadeDuration;
        CancelFades();
        var system = TweenSystem.Of(World);
        foreach (var image in m_graphics)
        {
            var fade = Tweens.Colour(image.Color, color, duration, c => image.Color = c);
            fade.IgnoreTimeScale = true;
            _fades.Add(system.Play(fade));
            if (duration <= 0f)
            {
                image.Color = color;
            }
        }
    }

    private int CurrentState() => m_button switch
    {
        null => 0,
        { Interactable: false } => 4,
        { Pressed: true } => 2,
        { Hovered: true } => 1,
        _ => 0,
    };

    private void CancelFades()
    {
        foreach (var fade in _fades)
        {
            fade.Cancel();
        }

        _fades.Clear();
    }
}
