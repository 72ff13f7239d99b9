using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Desktop.Rendering;
using SlimeMeadow.Platform.Sdk;

namespace SlimeMeadow.Desktop.Window;

/// <summary>
/// The local rewarded ad as the player sees it: a card over the whole window with a countdown and a
/// close button. The ad plays out by itself and then pays; the close button ends it early, for
/// nothing. While it is up the game behind it gets no input, as behind a real full-window ad.
/// </summary>
public sealed class AdvertCard
{
    private readonly LocalAdMediationSdk _ads;
    private readonly FontSet _fonts;

    public AdvertCard(LocalAdMediationSdk ads, FontSet fonts)
    {
        _ads = ads;
        _fonts = fonts;
    }

    /// <summary>The card covers the window.</summary>
    public bool IsUp => _ads.IsShowingRewarded;

    /// <summary>Handles the player's pointer on the card; call once a frame before the game steps.</summary>
    public void Update()
    {
        if (IsUp && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            Press(Raylib.GetMousePosition(), new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        }
    }

    /// <summary>
    /// A press of the primary button at <paramref name="pointer"/> (top-left pixels) in a window of
    /// <paramref name="screen"/>: the close button ends the ad for nothing, the advert itself counts as a click.
    /// </summary>
    public void Press(Vector2 pointer, Vector2 screen)
    {
        if (!IsUp)
        {
            return;
        }

        var layout = AdvertCardLayout.For(screen);
        if (layout.Close.Contains(pointer))
        {
            _ads.FinishRewardedShowing(watchedToEnd: false);
        }
        else if (layout.Card.Contains(pointer))
        {
            _ads.ClickRewarded();
        }
    }

    /// <summary>Draws the card when an ad is up; an overlay of the window.</summary>
    public void Draw(Vector2 screen)
    {
        if (!IsUp)
        {
            return;
        }

        var layout = AdvertCardLayout.For(screen);
        var card = layout.Card;
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(8, 10, 20, 200));
        var cardRect = new Rectangle(card.X, card.Y, card.Width, card.Height);
        Raylib.DrawRectangleRounded(cardRect, 0.08f, 12, new Color(250, 244, 226, 255));

        // The advert itself: a big friendly slime on a sunny band, drawn from shapes like everything else.
        var band = new Rectangle(card.X + 24, card.Y + 64, card.Width - 48, card.Height * 0.45f);
        Raylib.DrawRectangleRounded(band, 0.2f, 12, new Color(255, 205, 90, 255));
        var slime = new Vector2(band.X + band.Width / 2, band.Y + band.Height * 0.62f);
        var radius = band.Height * 0.34f;
        Raylib.DrawEllipse((int)slime.X, (int)(slime.Y + radius * 0.55f), radius * 1.1f, radius * 0.25f, new Color(0, 0, 0, 50));
        Raylib.DrawEllipse((int)slime.X, (int)slime.Y, radius * 1.15f, radius * 0.9f, new Color(110, 200, 120, 255));
        Raylib.DrawCircleV(slime + new Vector2(-radius * 0.35f, -radius * 0.15f), radius * 0.16f, Color.White);
        Raylib.DrawCircleV(slime + new Vector2(radius * 0.35f, -radius * 0.15f), radius * 0.16f, Color.White);
        Raylib.DrawCircleV(slime + new Vector2(-radius * 0.33f, -radius * 0.12f), radius * 0.08f, new Color(30, 30, 40, 255));
        Raylib.DrawCircleV(slime + new Vector2(radius * 0.37f, -radius * 0.12f), radius * 0.08f, new Color(30, 30, 40, 255));

        var dark = new Color(40, 40, 56, 255);
        Text("Advertisement", new Vector2(card.X + 28, card.Y + 22), 26, bold: true, dark);
        Text("Slime Meadow Deluxe: grow the squishiest slimes in the valley!", new Vector2(card.X + 28, band.Y + band.Height + 18), 20, bold: false, dark);

        var left = (int)MathF.Ceiling(_ads.RewardedSecondsLeft);
        var countdown = string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
        Text(countdown, new Vector2(card.X + 28, card.Y + card.Height - 48), 24, bold: true, new Color(200, 90, 40, 255));
        var total = MathF.Max(0.001f, _ads.RewardedAdSeconds);
        var progress = Math.Clamp(1f - _ads.RewardedSecondsLeft / total, 0f, 1f);
        var bar = new Rectangle(card.X + 200, card.Y + card.Height - 40, card.Width - 228, 12);
        Raylib.DrawRectangleRounded(bar, 1f, 6, new Color(220, 210, 190, 255));
        Raylib.DrawRectangleRounded(bar with { Width = bar.Width * progress }, 1f, 6, new Color(240, 150, 60, 255));

        var close = layout.Close;
        var center = new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2);
        var hovered = close.Contains(Raylib.GetMousePosition());
        Raylib.DrawCircleV(center, close.Width / 2, hovered ? new Color(90, 90, 110, 255) : new Color(60, 60, 76, 255));
        var arm = close.Width * 0.2f;
        Raylib.DrawLineEx(center + new Vector2(-arm, -arm), center + new Vector2(arm, arm), 4, Color.White);
        Raylib.DrawLineEx(center + new Vector2(-arm, arm), center + new Vector2(arm, -arm), 4, Color.White);
    }

    private void Text(string text, Vector2 at, float size, bool bold, Color color) =>
        Raylib.DrawTextEx(_fonts.For(bold), text, at, size, size * _fonts.SpacingPerPixel, color);
}
