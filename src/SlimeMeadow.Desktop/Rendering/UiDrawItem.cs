using Raylib_cs;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// One image, text, joystick or slider to paint, in painting order: its rectangle in window pixels with
/// the origin at the top left (as Raylib draws), its final colour and the canvas scale for text sizes.
/// </summary>
public readonly record struct UiDrawItem(
    Rectangle Rect,
    UiImage? Image,
    UiText? Text,
    SlimeMeadow.Platform.Rendering.Color Color,
    float Scale,
    UiJoystick? Joystick = null,
    UiSlider? Slider = null);
