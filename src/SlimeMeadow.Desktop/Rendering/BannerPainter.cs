using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the ad stand-in's banner where the game placed it, once it has loaded, so the banner
/// impressions the analytics files report are ones a player could have seen.
/// </summary>
public sealed class BannerPainter(LocalAdMediationSdk ads, FontSet? fonts = null)
{
    /// <summary>A full-size banner's width at the reference width of 1280 pixels.</summary>
    public const float ReferenceWidth = 468;

    /// <summary>Where the banner lies on a window of <paramref name="screen"/> pixels, top-left origin; none while no banner shows.</summary>
    public Rectangle? Placement(Vector2 screen)
    {
        if (!ads.IsBannerShowing || ads.CreatedBanner is not { } banner)
        {
            return null;
        }

        // Narrow windows shrink it so it stays between the corner screens.
        var scale = MathF.Min(1f, screen.X / 1280f);
        var width = ReferenceWidth * scale;
        var height = banner.Height * scale;
        var x = (screen.X - width) / 2;
        var y = banner.Position == BannerPosition.TopCenter ? 0 : screen.Y - height;
        return new Rectangle(x, y, width, height);
    }

    public void Paint(Vector2 screen)
    {
        if (Placement(screen) is not { } rect || ads.CreatedBanner is not { } banner)
        {
            return;
        }

        var background = ads.BannerBackgroundColors.TryGetValue(banner.AdUnitId, out var c) ? c.ToRaylib() : Raylib_cs.Color.Black;
        Raylib.DrawRectangleRec(rect, background);
        Raylib.DrawRectangleLinesEx(rect, 1, new Raylib_cs.Color(90, 90, 90, 255));

        const string label = "Ad";
        var size = MathF.Max(10, rect.Height * 0.4f);
        var font = fonts?.Regular ?? Raylib.GetFontDefault();
        var measured = Raylib.MeasureTextEx(font, label, size, 1);
        var at = new Vector2(rect.X + (rect.Width - measured.X) / 2, rect.Y + (rect.Height - measured.Y) / 2);
        Raylib.DrawTextEx(font, label, at, size, 1, new Raylib_cs.Color(170, 170, 170, 255));
    }
}
