/*
 * Paints small icons straight from Raylib shapes, so nothing is loaded or cached and a picture
 * exists only as the draw calls that make it. Draw fits a centred square into the given rectangle,
 * wraps it with the tint in a Square, and picks a method by name. Those methods place their shapes
 * in fractions of the square, which Square turns into pixels and tinted colours, so an icon keeps
 * its proportions at any size. Later shapes cover earlier ones, so the order of calls within a
 * method is part of the picture. The calls paint at once, so Draw must run while a frame or a
 * render target is open.
 */
using System.Numerics;
using Raylib_cs;
using SlimeMeadow.Platform.Scenes;
using GameColor = SlimeMeadow.Platform.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the named sprites in code (there are no image files): coins, gems, slimes, eggs, tools
/// and the arrows of the buttons. Unknown names become a rounded tile with their first letter.
/// </summary>
public sealed class SpritePainter(FontSet fonts)
{
    /// <summary>
    /// These names must match the case labels in Draw. A name listed only here would be reported as
    /// known yet drawn as a letter tile; one handled only in the switch would draw its picture
    /// while IsKnown says false. Ignoring case here mirrors the lowercasing there.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.OrdinalIgnoreCase)
    {
        "coin", "gem", "restart", "exchange", "slime", "egg", "tool", "lock", "close", "ad", "star", "arrow",
        "jump", "run", "crouch", "skin", "hand", "crack", "gear", "dance", "teleport", "boost",
    };

    public static bool IsKnown(string name) => Known.Contains(name);

    /// <summary>Draws <paramref name="name"/> into the largest square that fits <paramref name="rect"/> (top-left pixels).</summary>
    public void Draw(string name, Rectangle rect, GameColor tint)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        // Zero, negative and sub-pixel sizes leave here, before the name is looked at.
        if (size < 1)
        {
            return;
        }

        // Half of the spare room goes on each side of the longer dimension. A 100 by 60 rectangle
        // at (10, 20) gives size 60 at (30, 20): 20 pixels free left and right, none above or
        // below.
        var s = new Square(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2, size, tint);
        // Invariant lowercasing keeps the match independent of the user's culture. The default
        // case gets the name as it was passed in.
        switch (name.ToLowerInvariant())
        {
            case "coin": Coin(s); break;
            case "gem": Gem(s); break;
            case "restart": Restart(s); break;
            case "exchange": Exchange(s); break;
            case "slime": Slime(s); break;
            case "egg": Egg(s); break;
            case "tool": Tool(s); break;
            case "lock": Lock(s); break;
            case "close": Close(s); break;
            case "ad": Ad(s); break;
            case "star": Star(s); break;
            case "arrow": Arrow(s); break;
            case "jump": Jump(s); break;
            case "run": Run(s); break;
            case "crouch": Crouch(s); break;
            case "skin": Skin(s); break;
            case "hand": Hand(s); break;
            case "crack": Crack(s); break;
            case "gear": Gear(s); break;
            case "dance": Dance(s); break;
            case "teleport": Teleport(s); break;
            case "boost": Boost(s); break;
            default: Letter(s, name); break;
        }
    }

    /// <summary>A square drawing area with coordinates in [0, 1] and the image's tint.</summary>
    private readonly record struct Square(float X, float Y, float Size, GameColor Tint)
    {
        /// <summary>
        /// Maps a fraction to a pixel position, with (0, 0) at the top left and (1, 1) at the
        /// bottom right. Nothing is clamped, so values outside that range land outside the square.
        /// </summary>
        public Vector2 P(float u, float v) => new(X + u * Size, Y + v * Size);

        /// <summary>
        /// Scales a length or radius; unlike P it adds no offset, so it must not be used for
        /// positions.
        /// </summary>
        public float L(float fraction) => fraction * Size;

        /// <summary>
        /// Multiplies each channel by the tint, so white takes on the tint itself. Clamping the
        /// tint to 0..1 keeps the product within a byte before the cast, which drops the fraction:
        /// 255 at a tint of 0.5 becomes 127.
        /// </summary>
        public RlColor C(byte r, byte g, byte b, byte a = 255) =>
            new((byte)(r * Math.Clamp(Tint.R, 0, 1)), (byte)(g * Math.Clamp(Tint.G, 0, 1)), (byte)(b * Math.Clamp(Tint.B, 0, 1)), (byte)(a * Math.Clamp(Tint.A, 0, 1)));
    }

    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, RlColor color)
    {
        // Raylib fills triangles wound counter-clockwise on screen only.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // With y pointing down, a positive cross product means clockwise on screen, and swapping
        // two corners reverses it. For (0, 0), (1, 0), (0, 1) it is 1, so b and c change places.
        // Callers can therefore list corners in either direction.
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Polygon(RlColor color, params Vector2[] points)
    {
        // Fans out from the first point: n points give n - 2 triangles, and fewer than three draw
        // nothing. The fan fills the outline correctly only if the first point can see the whole
        // shape, so concave shapes have to be split by the caller.
        for (var i = 1; i < points.Length - 1; i++)
        {
            Triangle(points[0], points[i], points[i + 1], color);
        }
    }

    private void Coin(Square s)
    {
        var c = s.P(0.5f, 0.5f);
        // The darker disc sits 0.04 lower and shows as a rim under the coin. Its lowest point is
        // 0.5 + 0.04 + 0.46 = 1, exactly the bottom of the square, so neither number can grow
        // without spilling out.
        Raylib.DrawCircleV(c + new Vector2(0, s.L(0.04f)), s.L(0.46f), s.C(150, 95, 10));
        Raylib.DrawCircleV(c, s.L(0.46f), s.C(236, 172, 28));
        Raylib.DrawCircleV(c, s.L(0.36f), s.C(255, 208, 64));
        Raylib.DrawRing(c, s.L(0.36f), s.L(0.40f), 0, 360, 48, s.C(206, 140, 20));
        // Ring angles run clockwise from the right, so 200 to 250 degrees is a glint at the upper
        // left.
        Raylib.DrawRing(c, s.L(0.25f), s.L(0.32f), 200, 250, 12, s.C(255, 240, 170, 200));
        CenteredText(s, "$", 0.5f, 0.52f, 0.5f, s.C(160, 100, 10));
    }

    private void Gem(Square s)
    {
        var dark = s.C(96, 40, 170);
        var mid = s.C(150, 80, 230);
        var light = s.C(200, 150, 255);
        // The facets join because they share coordinates: the upper and lower parts meet at 0.40,
        // and the bright middle ends at the same 0.30 and 0.70 where the lower middle facet
        // begins. Move such points together.
        Polygon(mid, s.P(0.28f, 0.16f), s.P(0.72f, 0.16f), s.P(0.94f, 0.40f), s.P(0.06f, 0.40f));
        Polygon(light, s.P(0.38f, 0.16f), s.P(0.62f, 0.16f), s.P(0.70f, 0.40f), s.P(0.30f, 0.40f));
        Triangle(s.P(0.06f, 0.40f), s.P(0.94f, 0.40f), s.P(0.5f, 0.92f), dark);
        Triangle(s.P(0.30f, 0.40f), s.P(0.70f, 0.40f), s.P(0.5f, 0.92f), mid);
        Triangle(s.P(0.36f, 0.20f), s.P(0.46f, 0.20f), s.P(0.34f, 0.34f), s.C(255, 255, 255, 170));
    }

    private void Restart(Square s)
    {
        var c = s.P(0.5f, 0.52f);
        var color = s.C(255, 255, 255);
        // Covers 280 degrees and leaves 80 open, from 250 to 330, at the top and towards the
        // right.
        Raylib.DrawRing(c, s.L(0.24f), s.L(0.36f), -30, 250, 40, color);

        // The arrow head sits at the open end of the ring and points along it.
        var angle = -30f * MathUtil.Deg2Rad;
        // A radius of 0.30 is midway between the ring's 0.24 and 0.36, which centres the head on
        // the band.
        var tip = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * s.L(0.30f);
        var along = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Triangle(tip - along * s.L(0.16f) + across * s.L(0.16f), tip - along * s.L(0.16f) - across * s.L(0.16f), tip + along * s.L(0.12f), color);
    }

    private void Exchange(Square s)
    {
        var color = s.C(255, 255, 255);
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.14f, 0.28f), s.L(0.52f), s.L(0.1f)), color);
        Triangle(s.P(0.62f, 0.16f), s.P(0.62f, 0.50f), s.P(0.88f, 0.33f), color);
        // The lower arrow is the upper one turned half round about the centre: (0.88, 0.33)
        // becomes (0.12, 0.67). Change both together to keep them balanced.
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.34f, 0.62f), s.L(0.52f), s.L(0.1f)), color);
        Triangle(s.P(0.38f, 0.50f), s.P(0.38f, 0.84f), s.P(0.12f, 0.67f), color);
    }

    private void Slime(Square s)
    {
        var body = s.C(110, 220, 120);
        var shade = s.C(70, 170, 90);
        // DrawEllipse takes a whole-pixel centre, so each P call here supplies one coordinate and
        // its other argument is ignored. The shade reaches down to 0.90 and the body to 0.85,
        // which leaves a darker strip at the foot.
        Raylib.DrawEllipse((int)s.P(0.5f, 0.0f).X, (int)s.P(0f, 0.66f).Y, s.L(0.44f), s.L(0.24f), shade);
        Raylib.DrawCircleV(s.P(0.5f, 0.52f), s.L(0.36f), body);
        Raylib.DrawEllipse((int)s.P(0.5f, 0f).X, (int)s.P(0f, 0.64f).Y, s.L(0.42f), s.L(0.21f), body);
        Raylib.DrawCircleV(s.P(0.36f, 0.36f), s.L(0.07f), s.C(255, 255, 255, 150));
        foreach (var x in (ReadOnlySpan<float>)[0.38f, 0.62f])
        {
            // The eyes do not go through C, so the tint changes the body but not them.
            Raylib.DrawCircleV(s.P(x, 0.54f), s.L(0.085f), RlColor.White);
            Raylib.DrawCircleV(s.P(x + 0.015f, 0.56f), s.L(0.045f), new RlColor(30, 30, 40, 255));
        }
    }

    private void Egg(Square s)
    {
        var c = s.P(0.5f, 0.54f);
        // Slightly larger and 0.03 lower than the shell, so it shows as shading along the bottom
        // (0.99 against 0.95) but not at the top.
        Raylib.DrawEllipse((int)c.X, (int)(c.Y + s.L(0.03f)), s.L(0.33f), s.L(0.42f), s.C(200, 170, 130));
        Raylib.DrawEllipse((int)c.X, (int)c.Y, s.L(0.32f), s.L(0.41f), s.C(255, 240, 215));
        Raylib.DrawCircleV(s.P(0.40f, 0.62f), s.L(0.06f), s.C(240, 170, 120));
        Raylib.DrawCircleV(s.P(0.62f, 0.44f), s.L(0.05f), s.C(240, 170, 120));
        Raylib.DrawCircleV(s.P(0.58f, 0.76f), s.L(0.04f), s.C(240, 170, 120));
        Raylib.DrawEllipse((int)s.P(0.38f, 0).X, (int)s.P(0, 0.32f).Y, s.L(0.06f), s.L(0.1f), s.C(255, 255, 255, 200));
    }

    private void Tool(Square s)
    {
        // A garden trowel: wooden handle, steel blade.
        var handle = s.C(150, 96, 50);
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.42f, 0.06f), s.L(0.16f), s.L(0.34f)), 0.6f, 8, handle);
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.46f, 0.38f), s.L(0.08f), s.L(0.1f)), s.C(120, 120, 130));
        Polygon(s.C(190, 200, 210), s.P(0.28f, 0.48f), s.P(0.72f, 0.48f), s.P(0.66f, 0.74f), s.P(0.5f, 0.95f), s.P(0.34f, 0.74f));
        Triangle(s.P(0.48f, 0.52f), s.P(0.52f, 0.52f), s.P(0.5f, 0.86f), s.C(140, 150, 165));
    }

    private void Lock(Square s)
    {
        // The half from 180 to 360 degrees is the upper one. The two bars below carry on its ends:
        // 0.5 - 0.24 = 0.26 and 0.5 + 0.16 = 0.66 are their left edges, and 0.08 is the band's
        // thickness. The body comes later to cover their lower ends.
        Raylib.DrawRing(s.P(0.5f, 0.42f), s.L(0.16f), s.L(0.24f), 180, 360, 24, s.C(190, 195, 205));
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.26f, 0.40f), s.L(0.08f), s.L(0.08f)), s.C(190, 195, 205));
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.66f, 0.40f), s.L(0.08f), s.L(0.08f)), s.C(190, 195, 205));
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.2f, 0.46f), s.L(0.6f), s.L(0.44f)), 0.25f, 8, s.C(240, 180, 40));
        Raylib.DrawCircleV(s.P(0.5f, 0.64f), s.L(0.06f), s.C(120, 80, 10));
    }

    private void Close(Square s)
    {
        var color = s.C(255, 255, 255);
        Raylib.DrawLineEx(s.P(0.25f, 0.25f), s.P(0.75f, 0.75f), s.L(0.12f), color);
        Raylib.DrawLineEx(s.P(0.75f, 0.25f), s.P(0.25f, 0.75f), s.L(0.12f), color);
    }

    private void Ad(Square s)
    {
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.1f, 0.2f), s.L(0.8f), s.L(0.6f)), 0.3f, 8, s.C(255, 255, 255));
        Triangle(s.P(0.42f, 0.34f), s.P(0.42f, 0.66f), s.P(0.66f, 0.5f), s.C(230, 70, 90));
    }

    /// <summary>Dark zigzag cracks across a shell, drawn over the egg after its second tap.</summary>
    private static void Crack(Square s)
    {
        var color = s.C(70, 45, 30, 230);
        // Flat x, y pairs from 0.18 to 0.82, the same width as the shell in Egg (0.5 ± 0.32). The
        // crack lines up only when both are drawn into the same rectangle.
        ReadOnlySpan<float> main = [0.18f, 0.46f, 0.32f, 0.38f, 0.42f, 0.52f, 0.55f, 0.40f, 0.66f, 0.55f, 0.82f, 0.44f];
        // Stepping by one pair makes the end of a segment the start of the next: twelve numbers
        // are six points and give five lines.
        for (var i = 0; i + 3 < main.Length; i += 2)
        {
            Raylib.DrawLineEx(s.P(main[i], main[i + 1]), s.P(main[i + 2], main[i + 3]), s.L(0.035f), color);
        }

        // Starts at the third point of the main crack, so it must move if that point does.
        ReadOnlySpan<float> branch = [0.42f, 0.52f, 0.46f, 0.66f, 0.40f, 0.76f];
        for (var i = 0; i + 3 < branch.Length; i += 2)
        {
            Raylib.DrawLineEx(s.P(branch[i], branch[i + 1]), s.P(branch[i + 2], branch[i + 3]), s.L(0.025f), color);
        }
    }

    private void Star(Square s)
    {
        var c = s.P(0.5f, 0.54f);
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            // Starting straight up and stepping 36 degrees, even points are tips and odd ones
            // notches. Point 0 lands at (0.5, 0.08).
            var r = s.L(i % 2 == 0 ? 0.46f : 0.2f);
            points[i] = c + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }

        var color = s.C(255, 210, 60);
        for (var i = 0; i < 10; i++)
        {
            // Fans from the centre instead of using Polygon, because a fan from a tip would fill
            // in the notches. The modulo joins the last point back to the first.
            Triangle(c, points[i], points[(i + 1) % 10], color);
        }
    }

    private void Arrow(Square s)
    {
        // Points down: the tutorial holds it above what it shows.
        var color = s.C(255, 220, 60);
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.38f, 0.08f), s.L(0.24f), s.L(0.44f)), color);
        Triangle(s.P(0.14f, 0.5f), s.P(0.86f, 0.5f), s.P(0.5f, 0.94f), color);
    }

    private void Hand(Square s)
    {
        // An open palm: four fingers and a thumb over a rounded palm.
        var color = s.C(255, 224, 190);
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.26f, 0.44f), s.L(0.5f), s.L(0.46f)), 0.45f, 8, color);
        foreach (var (x, top) in (ReadOnlySpan<(float, float)>)[(0.27f, 0.2f), (0.39f, 0.1f), (0.51f, 0.12f), (0.63f, 0.22f)])
        {
            // The height works out as 0.6 - top, so fingers of any length end at 0.6, hidden in
            // the palm that begins at 0.44. Steps of 0.12 with a width of 0.11 leave thin gaps
            // between them.
            Raylib.DrawRectangleRounded(new Rectangle(s.P(x, top), s.L(0.11f), s.L(0.5f - top + 0.1f)), 1f, 6, color);
        }

        Raylib.DrawLineEx(s.P(0.3f, 0.66f), s.P(0.12f, 0.46f), s.L(0.11f), color);
        // Thick lines have flat ends; a disc of half the line's width rounds the thumb's tip.
        Raylib.DrawCircleV(s.P(0.12f, 0.46f), s.L(0.055f), color);
    }

    private void Jump(Square s)
    {
        // An arrow up from a line on the ground.
        var color = s.C(255, 255, 255);
        Triangle(s.P(0.5f, 0.12f), s.P(0.2f, 0.46f), s.P(0.8f, 0.46f), color);
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.4f, 0.44f), s.L(0.2f), s.L(0.28f)), color);
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.18f, 0.8f), s.L(0.64f), s.L(0.09f)), 0.5f, 6, color);
    }

    private void Run(Square s)
    {
        // Two chevrons pointing ahead: go faster.
        var color = s.C(255, 255, 255);
        var width = s.L(0.11f);
        foreach (var x in (ReadOnlySpan<float>)[0.22f, 0.5f])
        {
            Raylib.DrawLineEx(s.P(x, 0.24f), s.P(x + 0.24f, 0.5f), width, color);
            Raylib.DrawLineEx(s.P(x + 0.24f, 0.5f), s.P(x, 0.76f), width, color);
            // Fills the wedge left open at the point where the two flat-ended lines meet.
            Raylib.DrawCircleV(s.P(x + 0.24f, 0.5f), width / 2, color);
        }
    }

    private void Crouch(Square s)
    {
        // A chevron pressing down onto a line: get low.
        var color = s.C(255, 255, 255);
        var width = s.L(0.11f);
        Raylib.DrawLineEx(s.P(0.24f, 0.3f), s.P(0.5f, 0.56f), width, color);
        Raylib.DrawLineEx(s.P(0.5f, 0.56f), s.P(0.76f, 0.3f), width, color);
        Raylib.DrawCircleV(s.P(0.5f, 0.56f), width / 2, color);
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.18f, 0.74f), s.L(0.64f), s.L(0.09f)), 0.5f, 6, color);
    }

    private void Skin(Square s)
    {
        // A T-shirt: change clothes.
        var color = s.C(255, 255, 255);
        // The shirt's outline is concave, so the body and the two sleeves are separate convex
        // pieces sharing the edges at 0.34 and 0.66.
        Polygon(color, s.P(0.34f, 0.2f), s.P(0.66f, 0.2f), s.P(0.66f, 0.84f), s.P(0.34f, 0.84f));
        Polygon(color, s.P(0.34f, 0.2f), s.P(0.34f, 0.5f), s.P(0.1f, 0.42f), s.P(0.16f, 0.28f));
        Polygon(color, s.P(0.66f, 0.2f), s.P(0.84f, 0.28f), s.P(0.9f, 0.42f), s.P(0.66f, 0.5f));
        // The neck is a painted disc, not a hole, so what lies behind the icon does not show
        // through it.
        Raylib.DrawCircleV(s.P(0.5f, 0.2f), s.L(0.08f), s.C(158, 117, 235));
    }

    private void Gear(Square s)
    {
        // Eight teeth round a ring with a hole: settings.
        var c = s.P(0.5f, 0.5f);
        var color = s.C(255, 255, 255);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            // A tooth narrows outwards from its root at 0.22, which the ring drawn afterwards
            // covers up to 0.32, leaving 0.10 to stick out. The ring starts at 0.13, so the middle
            // stays unpainted.
            Polygon(
                color,
                c + along * s.L(0.22f) - across * s.L(0.07f),
                c + along * s.L(0.42f) - across * s.L(0.055f),
                c + along * s.L(0.42f) + across * s.L(0.055f),
                c + along * s.L(0.22f) + across * s.L(0.07f));
        }

        Raylib.DrawRing(c, s.L(0.13f), s.L(0.32f), 0, 360, 40, color);
    }

    private void Dance(Square s)
    {
        // Two notes: the character dances.
        var color = s.C(255, 255, 255);
        Raylib.DrawCircleV(s.P(0.3f, 0.74f), s.L(0.11f), color);
        Raylib.DrawCircleV(s.P(0.72f, 0.66f), s.L(0.11f), color);
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.37f, 0.2f), s.L(0.06f), s.L(0.54f)), color);
        Raylib.DrawRectangleRec(new Rectangle(s.P(0.79f, 0.14f), s.L(0.06f), s.L(0.52f)), color);
        // The beam spans the outer edges of the stems, 0.37 to 0.79 + 0.06 = 0.85, and its slope
        // follows their tops at 0.2 and 0.14.
        Polygon(color, s.P(0.37f, 0.2f), s.P(0.85f, 0.14f), s.P(0.85f, 0.26f), s.P(0.37f, 0.32f));
    }

    private void Teleport(Square s)
    {
        // A map pin over a ring on the ground: back to the farm.
        var color = s.C(255, 255, 255);
        // The ring's bottom stays inside the square, or its edge would be cut flat.
        Raylib.DrawRing(s.P(0.5f, 0.76f), s.L(0.16f), s.L(0.22f), 0, 360, 32, color);
        Raylib.DrawCircleV(s.P(0.5f, 0.32f), s.L(0.2f), color);
        // At height 0.4 the disc is about 0.183 wide on either side of the middle and the triangle
        // 0.18, so the pin's outline runs on without a step.
        Triangle(s.P(0.32f, 0.4f), s.P(0.68f, 0.4f), s.P(0.5f, 0.72f), color);
        Raylib.DrawCircleV(s.P(0.5f, 0.32f), s.L(0.08f), s.C(90, 120, 200));
    }

    private void Boost(Square s)
    {
        // A lightning bolt: run faster.
        var color = s.C(255, 255, 255);
        // The bolt is concave, so it is built from four triangles; neighbours share two corners,
        // and moving one of these means changing it in both.
        Polygon(color, s.P(0.58f, 0.08f), s.P(0.26f, 0.54f), s.P(0.48f, 0.54f));
        Polygon(color, s.P(0.58f, 0.08f), s.P(0.48f, 0.54f), s.P(0.6f, 0.46f));
        Polygon(color, s.P(0.4f, 0.92f), s.P(0.74f, 0.44f), s.P(0.52f, 0.44f));
        Polygon(color, s.P(0.4f, 0.92f), s.P(0.52f, 0.44f), s.P(0.4f, 0.54f));
    }

    private void Letter(Square s, string name)
    {
        Raylib.DrawRectangleRounded(new Rectangle(s.P(0.06f, 0.06f), s.L(0.88f), s.L(0.88f)), 0.3f, 8, s.C(120, 130, 150));
        // Skips leading underscores, hyphens and spaces, so "_red" shows R. An empty name, or one
        // made only of those characters, shows a question mark.
        var letter = name.Length > 0 ? char.ToUpperInvariant(name.TrimStart('_', '-', ' ').FirstOrDefault('?')).ToString() : "?";
        CenteredText(s, letter, 0.5f, 0.5f, 0.6f, s.C(255, 255, 255));
    }

    private void CenteredText(Square s, string text, float u, float v, float height, RlColor color)
    {
        var font = fonts.Bold;
        var size = s.L(height);
        // Measuring and drawing must use the same spacing, or the text ends up off centre.
        var spacing = size * fonts.SpacingPerPixel;
        var measured = Raylib.MeasureTextEx(font, text, size, spacing);
        // u and v name the middle of the text, while DrawTextEx wants its top left, hence half the
        // measured size is taken off. Rounding afterwards puts the glyphs on whole pixels.
        var at = s.P(u, v) - measured / 2;
        Raylib.DrawTextEx(font, text, new Vector2(MathF.Round(at.X), MathF.Round(at.Y)), size, spacing, color);
    }
}
