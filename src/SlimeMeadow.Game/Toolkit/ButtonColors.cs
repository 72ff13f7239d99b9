using SlimeMeadow.Platform.Rendering;

namespace SlimeMeadow.Game.Toolkit;

/// <summary>A button's colour for each of its visual states, and how long it takes to change between them.</summary>
public sealed record ButtonColors(Color Normal, Color Highlighted, Color Pressed, Color Selected, Color Disabled, float FadeDuration)
{
    public static ButtonColors Default { get; } = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f),
        0.1f);

    /// <summary>The colour of a state by its number: normal 0, highlighted 1, pressed 2, selected 3, disabled 4; white for any other.</summary>
    public Color For(int state) => state switch
    {
        0 => Normal,
        1 => Highlighted,
        2 => Pressed,
        3 => Selected,
        4 => Disabled,
        _ => Color.White,
    };
}
