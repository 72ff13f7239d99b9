using System.Numerics;
using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the screens' rounded boxes, discs, rings and clock fills with smooth edges at any
/// window size: each is one quad whose pixels work out how much of them the shape covers.
/// Without a window's shader (before <see cref="Load"/>) it draws them as Raylib's straight-edged
/// shapes.
/// </summary>
internal sealed class SmoothShapes : IDisposable
{
    /// <summary>How far past a shape its quad reaches, for the edge's half-pixel ramp.</summary>
    private const float Margin = 1f;

    private Shader _shader;
    private bool _loaded;
    private bool _active;

    /// <summary>Whether the shapes are drawn smoothly (a window is open and the shader is loaded).</summary>
    public bool Smooth => _loaded;

    /// <summary>Loads the shader; needs an open window.</summary>
    public void Load()
    {
        if (_loaded)
        {
            return;
        }

        _shader = Raylib.LoadShaderFromMemory(ShapeShaderSources.Vertex, ShapeShaderSources.Fragment);
        if (!Raylib.IsShaderValid(_shader))
        {
            throw new InvalidOperationException("The smooth-shape shader did not compile.");
        }

        _loaded = true;
    }

    /// <summary>
    /// Ends a run of smooth shapes: call it before anything else is drawn. Shapes drawn one after
    /// another share the shader, and the batch, until then.
    /// </summary>
    public void End()
    {
        if (_active)
        {
            Raylib.EndShaderMode();
            _active = false;
        }
    }

    /// <summary>A box with corners rounded by <paramref name="radius"/> pixels (at most half its shorter side).</summary>
    public void RoundedBox(Rectangle rect, float radius, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A == 0)
        {
            return;
        }

        var half = new Vector2(rect.Width, rect.Height) / 2f;
        radius = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        if (!_loaded)
        {
            if (radius <= 0.01f)
            {
                Raylib.DrawRectangleRec(rect, color);
            }
            else
            {
                Raylib.DrawRectangleRounded(rect, radius / MathF.Min(half.X, half.Y), 12, color);
            }

            return;
        }

        Quad(new Vector2(rect.X, rect.Y) + half, half, radius, 0f, color);
    }

    /// <summary>A disc of <paramref name="radius"/> pixels.</summary>
    public void Disc(Vector2 center, float radius, Color color) => Ring(center, 0f, radius, 1f, color);

    /// <summary>
    /// The part of a ring from <paramref name="inner"/> to <paramref name="outer"/> pixels that
    /// sweeps <paramref name="sweep"/> of a full turn clockwise from twelve o'clock (an inner
    /// radius of 0 is a disc, or a pie slice).
    /// </summary>
    public void Ring(Vector2 center, float inner, float outer, float sweep, Color color)
    {
        sweep = Math.Clamp(sweep, 0f, 1f);
        inner = MathF.Max(0f, inner);
        if (outer <= inner || sweep <= 0f || color.A == 0)
        {
            return;
        }

        if (!_loaded)
        {
            Raylib.DrawRing(center, inner, outer, -90f, -90f + 360f * sweep, 64, color);
            return;
        }

        Quad(center, new Vector2(outer), inner, -1f - sweep, color);
    }

    /// <summary>One quad of <paramref name="half"/> size plus the margin; the two figures are as the shader reads them.</summary>
    private void Quad(Vector2 center, Vector2 half, float first, float second, Color color)
    {
        if (!_active)
        {
            Raylib.BeginShaderMode(_shader);
            _active = true;
        }

        var reach = half + new Vector2(Margin);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(1f, first, second);
        Corner(center, -reach.X, -reach.Y);
        Corner(center, -reach.X, reach.Y);
        Corner(center, reach.X, reach.Y);
        Corner(center, reach.X, -reach.Y);

        // Whatever is drawn next without a normal of its own must not read as a shape.
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Vector2 center, float x, float y)
    {
        Rlgl.TexCoord2f(x, y);
        Rlgl.Vertex2f(center.X + x, center.Y + y);
    }

    public void Dispose()
    {
        End();
        if (_loaded)
        {
            Raylib.UnloadShader(_shader);
            _loaded = false;
        }
    }
}
