using SlimeMeadow.Platform.Ui;
using Color = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>How a button's state changes the colour of its image: lighter under the pointer, darker
/// while held, greyed and half transparent when it cannot be used.</summary>
public static class ButtonTint
{
    public static Color Apply(Color color, UiButton? button)
    {
        if (button is null)
        {
            return color;
        }

        if (!button.Interactable)
        {
            var grey = color.R * 0.3f + color.G * 0.59f + color.B * 0.11f;
            var g = new Color(grey, grey, grey, color.A);
            return Color.Lerp(color, g, 0.85f).WithAlpha(color.A * 0.5f);
        }

        if (button.Pressed)
        {
            return new Color(color.R * 0.78f, color.G * 0.78f, color.B * 0.78f, color.A);
        }

        if (button.Hovered)
        {
            return Color.Lerp(color, Color.White.WithAlpha(color.A), 0.18f);
        }

        return color;
    }
}
