using System.Numerics;
using SlimeMeadow.Platform.Ui;

namespace SlimeMeadow.Desktop.Window;

/// <summary>Where the advert card and its close button sit in a window of a given size (top-left pixels).</summary>
public readonly record struct AdvertCardLayout(ScreenRect Card, ScreenRect Close)
{
    private const float CloseSize = 44f;
    private const float CloseInset = 12f;

    public static AdvertCardLayout For(Vector2 screen)
    {
        var width = MathF.Min(screen.X * 0.6f, 720f);
        var height = MathF.Min(screen.Y * 0.7f, 460f);
        var card = new ScreenRect((screen.X - width) / 2, (screen.Y - height) / 2, width, height);
        var close = new ScreenRect(card.X + card.Width - CloseSize - CloseInset, card.Y + CloseInset, CloseSize, CloseSize);
        return new AdvertCardLayout(card, close);
    }
}
