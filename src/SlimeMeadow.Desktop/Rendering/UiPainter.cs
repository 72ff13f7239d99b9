using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Loop;
using SlimeMeadow.Platform.Scenes;
using SlimeMeadow.Platform.Ui;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Paints the world's canvases in drawing order, each tree parents first and siblings in order,
/// skipping what is inactive: images as rounded rectangles or sprites, and text.
/// </summary>
public sealed unsafe class UiPainter(FontSet fonts)
{
    /// <summary>How far a held button sinks, in reference pixels.</summary>
    private const float PressedDrop = 2f;

    private readonly List<UiDrawItem> _items = [];
    private readonly SpritePainter _sprites = new(fonts);
    private readonly SmoothShapes _shapes = new();
    private SmoothSprites? _smooth;

    /// <summary>Whether sprites are drawn from smoothed pictures (needs an open window).</summary>
    public bool SmoothSprites
    {
        get => _smooth is not null;
        set
        {
            if (value && _smooth is null)
            {
                _smooth = new SmoothSprites(_sprites);
                _shapes.Load();
            }
            else if (!value && _smooth is not null)
            {
                _smooth.Dispose();
                _smooth = null;
                _shapes.Dispose();
            }
        }
    }

    /// <summary>Makes the smoothed pictures the last frame asked for; before the frame begins.</summary>
    public void Prepare() => _smooth?.Prepare();

    public IReadOnlyList<UiDrawItem> LastItems => _items;

    /// <summary>Icons photographed from the items' models, drawn in place of a sprite of the same name.</summary>
    public ItemIconAtlas? Icons { get; set; }

    public void Paint(World world, Vector2 screen)
    {
        Collect(world, screen, _items);
        foreach (var item in _items)
        {
            if (item.Image is not null)
            {
                PaintImage(item);
                continue;
            }

            _shapes.End();
            if (item.Text is not null)
            {
                PaintText(item);
            }
            else if (item.Joystick is not null)
            {
                PaintJoystick(item, _shapes);
            }
            else if (item.Slider is not null)
            {
                SliderPainter.Paint(item, _shapes);
            }
        }

        _shapes.End();
    }

    /// <summary>Lists what to paint, in order, without drawing anything.</summary>
    public static void Collect(World world, Vector2 screen, List<UiDrawItem> into)
    {
        into.Clear();
        var ui = world.GetSystem<UiSystem>();
        if (ui is null)
        {
            return;
        }

        var canvases = ui.Canvases;
        for (var c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            var scale = canvas.ScaleFor(screen);
            Visit(canvas.GameObject, isCanvas: true, screen, scale, drop: 0f, into);
        }
    }

    private static void Visit(GameObject go, bool isCanvas, Vector2 screen, float scale, float drop, List<UiDrawItem> into)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        Rectangle? rect = null;
        if (isCanvas)
        {
            // A canvas's own image is a backdrop over the whole screen.
            rect = new Rectangle(0, 0, screen.X, screen.Y);
        }
        else if (go.GetComponent<UiRect>() is { } uiRect)
        {
            rect = ScreenSpace.ToTopLeft(uiRect.GetScreenRect(screen), screen.Y);

            // A scale tween (a popup growing in) scales the element about its centre.
            var scaled = go.Transform.LocalScale;
            if (scaled.X != 1f || scaled.Y != 1f)
            {
                var r0 = rect.Value;
                var width = r0.Width * MathF.Max(0f, scaled.X);
                var height = r0.Height * MathF.Max(0f, scaled.Y);
                rect = new Rectangle(r0.X + (r0.Width - width) / 2, r0.Y + (r0.Height - height) / 2, width, height);
            }
        }

        if (rect is { } r)
        {
            var button = go.GetComponent<UiButton>();
            if (button is { Pressed: true, Interactable: true })
            {
                drop += PressedDrop * scale;
            }

            r.Y += drop;
            if (go.GetComponent<UiImage>() is { IsActiveAndEnabled: true } image)
            {
                into.Add(new UiDrawItem(r, image, null, ButtonTint.Apply(image.Color, button), scale));
            }

            if (go.GetComponent<UiText>() is { IsActiveAndEnabled: true } text && text.Text.Length > 0)
            {
                into.Add(new UiDrawItem(r, null, text, text.Color, scale));
            }

            if (go.GetComponent<UiJoystick>() is { IsActiveAndEnabled: true } joystick)
            {
                into.Add(new UiDrawItem(r, null, null, GameColor.White, scale, joystick));
            }

            if (go.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider)
            {
                into.Add(new UiDrawItem(r, null, null, GameColor.White, scale, Slider: slider));
            }
        }

        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, isCanvas: false, screen, scale, drop, into);
        }
    }

    private void PaintImage(in UiDrawItem item)
    {
        var image = item.Image!;
        var rect = item.Rect;
        if (rect.Width <= 0 || rect.Height <= 0 || item.Color.A <= 0)
        {
            return;
        }

        if (image.ShadowSize > 0 && string.IsNullOrEmpty(image.Sprite))
        {
            _shapes.End();
            PaintShadow(rect, image, item.Color.A, image.ShadowSize * item.Scale);
        }

        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (image.Fill == ImageFill.Horizontal)
        {
            if (fill <= 0)
            {
                return;
            }

            // Cut from the right: the rounded ends stay round while the bar grows.
            BeginScissor(rect with { Width = rect.Width * fill });
            PaintShape(image, rect, item.Color);
            Raylib.EndScissorMode();
            return;
        }

        if (image.Fill == ImageFill.Radial)
        {
            if (fill <= 0)
            {
                return;
            }

            // A clockwise sweep from twelve o'clock, clipped to the rectangle; a round image
            // sweeps as a disc.
            var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            var round = image.Roundness >= 0.45f && string.IsNullOrEmpty(image.Sprite);
            if (round)
            {
                _shapes.Ring(center, 0f, MathF.Min(rect.Width, rect.Height) / 2, fill, item.Color.ToRaylib());
                return;
            }

            BeginScissor(rect);
            var radius = MathF.Sqrt(rect.Width * rect.Width + rect.Height * rect.Height) / 2 + 1;
            _shapes.Ring(center, 0f, radius, fill, item.Color.ToRaylib());
            Raylib.EndScissorMode();
            return;
        }

        PaintShape(image, rect, item.Color);
    }

    private void PaintShape(UiImage image, Rectangle rect, GameColor color)
    {
        if (!string.IsNullOrEmpty(image.Sprite))
        {
            _shapes.End();
            if (Icons?.TryDraw(image.Sprite, rect, color) != true)
            {
                if (_smooth is not null)
                {
                    _smooth.Draw(image.Sprite, rect, color);
                }
                else
                {
                    _sprites.Draw(image.Sprite, rect, color);
                }
            }

            return;
        }

        var radius = Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.001f)
        {
            _shapes.End();
            Raylib.DrawRectangleRec(rect, color.ToRaylib());
        }
        else
        {
            _shapes.RoundedBox(rect, radius, color.ToRaylib());
        }
    }

    /// <summary>
    /// A soft shadow: bands round the panel's edge, each a little further out and fainter than the
    /// last, so the panel reads as lifted off the farm. Only the bands are drawn, never the area
    /// the panel itself covers: a software rasteriser pays for every pixel blended.
    /// </summary>
    private static void PaintShadow(Rectangle rect, UiImage image, float alpha, float spread)
    {
        const int Bands = 5;
        var band = spread / Bands;
        var radius = Math.Clamp(image.Roundness, 0f, 0.5f) * MathF.Min(rect.Width, rect.Height);
        for (var i = 0; i < Bands; i++)
        {
            var grow = band * i;
            var ring = new Rectangle(rect.X - grow, rect.Y - grow, rect.Width + 2 * grow, rect.Height + 2 * grow);
            var roundness = Math.Clamp((radius + grow) / MathF.Min(ring.Width, ring.Height), 0f, 0.5f) * 2f;
            var strength = alpha * 0.2f * (1f - (float)i / Bands);
            Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, band, new Raylib_cs.Color(0, 0, 0, (int)(255 * strength * strength * 2.5f)));
        }
    }

    /// <summary>A translucent base with a ring, and the knob where the pointer holds it.</summary>
    private static void PaintJoystick(in UiDrawItem item, SmoothShapes shapes)
    {
        var joystick = item.Joystick!;
        var rect = item.Rect;
        var center = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = UiJoystick.RadiusOf(new ScreenRect(rect.X, rect.Y, rect.Width, rect.Height));
        if (radius < 1)
        {
            return;
        }

        var ring = MathF.Max(2f, 4f * item.Scale);
        shapes.Disc(center, radius, new Raylib_cs.Color(20, 28, 44, 70));
        shapes.Ring(center, radius - ring, radius, 1f, new Raylib_cs.Color(255, 255, 255, 150));

        // The stick's offset has y up; the window's pixels have it down.
        var offset = joystick.KnobOffset(new ScreenRect(rect.X, rect.Y, rect.Width, rect.Height));
        var knob = center + new Vector2(offset.X, -offset.Y);
        var knobRadius = radius * Math.Clamp(joystick.KnobSize, 0.05f, 1f);
        var alpha = (byte)(joystick.IsHeld ? 235 : 190);
        shapes.Disc(knob + new Vector2(0, ring * 0.6f), knobRadius, new Raylib_cs.Color(20, 28, 44, 90));
        shapes.Disc(knob, knobRadius, new Raylib_cs.Color((byte)250, (byte)250, (byte)255, alpha));
        shapes.Ring(knob, knobRadius * 0.72f, knobRadius * 0.8f, 1f, new Raylib_cs.Color(120, 140, 180, 120));
        shapes.End();
    }

    private static void BeginScissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    /// <summary>The smallest text the screens draw, in window pixels: below it letters blur into each other.</summary>
    public const float MinTextPixels = 11f;

    /// <summary>
    /// The pixel size of text of <paramref name="fontSize"/> reference pixels on a canvas scaled by
    /// <paramref name="scale"/>: it shrinks with a small window, but never below
    /// <see cref="MinTextPixels"/> (nor grows past its own size to get there).
    /// </summary>
    public static float TextPixels(float fontSize, float scale) =>
        MathF.Max(fontSize * scale, MathF.Min(MinTextPixels, fontSize));

    private void PaintText(in UiDrawItem item)
    {
        var text = item.Text!;
        var rect = item.Rect;
        var font = fonts.For(text.Bold);
        var size = TextPixels(text.FontSize, item.Scale);
        var spacing = size * fonts.SpacingPerPixel;
        var lines = TextLines.For(text, text.Text, rect.Width, font, size, spacing);
        var lineHeight = size * 1.1f;
        var blockHeight = lineHeight * (lines.Count - 1) + size;
        var y = rect.Y + (rect.Height - blockHeight) / 2;

        var color = item.Color.ToRaylib();
        var shade = new GameColor(item.Color.R * 0.18f, item.Color.G * 0.18f, item.Color.B * 0.22f, item.Color.A * 0.85f);
        var ring = text.Outline ? fonts.OutlineFor(text.Bold) : null;

        // The ring in one pass is as dense as the stamps were where three of them overlapped.
        var ringColor = (shade with { A = 1f - MathF.Pow(1f - shade.A, 3f) }).ToRaylib();
        var outline = shade.ToRaylib();
        var offset = MathF.Max(1f, MathF.Round(size * OutlineFont.Reach));

        for (var i = 0; i < lines.Count; i++)
        {
            var (utf8, width) = lines[i];
            var x = text.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) / 2,
            };

            // Whole pixels keep the glyphs sharp.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            fixed (byte* line = utf8)
            {
                if (ring is { } fat)
                {
                    Raylib.DrawTextEx(fat, (sbyte*)line, at, size, spacing, ringColor);
                }
                else if (text.Outline)
                {
                    // Without a fattened atlas: the text stamped all round itself.
                    foreach (var d in (ReadOnlySpan<Vector2>)[new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f)])
                    {
                        Raylib.DrawTextEx(font, (sbyte*)line, at + d * offset, size, spacing, outline);
                    }
                }

                Raylib.DrawTextEx(font, (sbyte*)line, at, size, spacing, color);
            }

            y += lineHeight;
        }
    }
}
