using R3;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>
/// A horizontal slider: a press on its rectangle moves the handle under the pointer, and dragging
/// moves it on. The value runs from <see cref="MinValue"/> at the left edge to
/// <see cref="MaxValue"/> at the right, and changes are an observable value.
/// </summary>
public sealed class UiSlider : Component, IDragHandler
{
    private readonly ReactiveProperty<float> _value = new(0f);

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public ReadOnlyReactiveProperty<float> Value => _value;

    /// <summary>Where the handle stands between the two ends, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value.Value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value, kept within the slider's range; an equal value notifies nobody.</summary>
    public void SetValue(float value)
    {
        if (float.IsNaN(value))
        {
            return;
        }

        _value.Value = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
    }

    public void OnBeginDrag(PointerDrag drag)
    {
        if (drag.Button == 0)
        {
            Follow(drag);
        }
    }

    public void OnDrag(PointerDrag drag)
    {
        if (drag.Button == 0)
        {
            Follow(drag);
        }
    }

    public void OnEndDrag(PointerDrag drag)
    {
    }

    private void Follow(PointerDrag drag)
    {
        var rect = GetComponent<UiRect>()?.GetScreenRect(World.Input.ScreenSize);
        if (rect is not { Width: > 0 } r)
        {
            return;
        }

        var t = Math.Clamp((drag.Position.X - r.X) / r.Width, 0f, 1f);
        SetValue(MinValue + t * (MaxValue - MinValue));
    }

    protected override void OnDestroy() => _value.Dispose();
}
