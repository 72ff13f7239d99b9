using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the ad stand-in's banner once it has loaded, so the banner impressions the analytics
/// files report are ones a player could have seen. The stand-in is a thin labelled strip along
/// the bottom edge, under the inventory bar: a real banner's own art is the service's, and a
/// black slab across the top of every screen only hid the game.
/// </summary>
public sealed class BannerPainter(LocalAdMediationSdk ads, FontSet? fonts = null)
{
    /// <summary>A full-size banner's width at the reference width of 1280 pixels.</summary>
    public const float ReferenceWidth = 468;

    /// <summary>The strip's height at the reference height of 720 pixels; it never gets thinner than <see cref="MinHeight"/>.</summary>
    public const float ReferenceHeight = 14;

    public const float MinHeight = 12;

    public const string Label = "Advertisement";

    /// <summary>Where the banner lies on a window of <paramref name="screen"/> pixels, top-left origin; none while no banner shows.</summary>
    public Rectangle? Placement(Vector2 screen)
    {
        if (!ads.IsBannerShowing || ads.CreatedBanner is null)
        {
            return null;
        }

        // Scaled as the screens are, so it stays under the inventory bar at any window size.
        var scale = MathF.Min(screen.X / 1280f, screen.Y / 720f);
        var width = MathF.Min(screen.X, ReferenceWidth * scale);
        var height = MathF.Max(MinHeight, ReferenceHeight * scale);
        return new Rectangle((screen.X - width) / 2, screen.Y - height, width, height);
    }

    public void Paint(Vector2 screen)
    {
        if (Placement(screen) is not { } rect)
        {
            return;
        }

        Raylib.DrawRectangleRounded(rect with { Height = rect.Height + 6 }, 0.5f, 8, new Raylib_cs.Color(24, 30, 44, 200));
        var size = MathF.Max(9, rect.Height - 3);
        var font = fonts?.Regular ?? Raylib.GetFontDefault();
        var measured = Raylib.MeasureTextEx(font, Label, size, 1);
        var at = new Vector2(MathF.Round(rect.X + (rect.Width - measured.X) / 2), MathF.Round(rect.Y + (rect.Height - measured.Y) / 2));
        Raylib.DrawTextEx(font, Label, at, size, 1, new Raylib_cs.Color(205, 212, 226, 255));
    }
}
