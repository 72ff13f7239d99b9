using SlimeMeadow.Platform.Rendering;
using SlimeMeadow.Platform.Scenes;

namespace SlimeMeadow.Platform.Ui;

/// <summary>Horizontal placement of text in its rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class UiText : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Size in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>A dark outline keeps text readable over the sky and the grass.</summary>
    public bool Outline { get; set; } = true;
}
