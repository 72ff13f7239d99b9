using Raylib_cs;
using GameColor = SlimeMeadow.Platform.Rendering.Color;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// Draws the code-drawn sprites with smooth outlines, as the scene's edges are: each sprite is
/// drawn once at four times its size into a picture of its own, shrunk through its mipmaps, and
/// then drawn from that picture whenever it is shown at that size. Shapes drawn straight to the
/// screen would have stair-stepped edges (a big egg in the hatch shows every step). A sprite
/// met for the first time is drawn straight for that one frame; its picture is made before the
/// next one.
/// </summary>
internal sealed class SmoothSprites(SpritePainter painter) : IDisposable
{
    private const int Supersample = 4;

    /// <summary>Sizes are kept in steps of this many pixels, so a sprite that grows and shrinks (a pulse) reuses a few pictures.</summary>
    private const int SizeStep = 4;

    /// <summary>Larger sprites are drawn straight: their pictures would be too big to be worth keeping.</summary>
    private const int LargestSize = 480;

    private const int MaxPictures = 96;

    // OpenGL's blend names, which Raylib-cs does not spell out.
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private readonly Dictionary<(string Name, int Size), Picture> _pictures = [];
    private readonly HashSet<(string Name, int Size)> _wanted = [];
    private long _frame;

    /// <summary>Pictures made so far and still kept.</summary>
    public int Count => _pictures.Count;

    /// <summary>Draws <paramref name="name"/> into the largest square that fits <paramref name="rect"/>, smoothly when its picture is ready.</summary>
    public void Draw(string name, Rectangle rect, GameColor tint)
    {
        var size = MathF.Min(rect.Width, rect.Height);
        var step = (int)MathF.Round(size / SizeStep) * SizeStep;
        if (step < SizeStep || step > LargestSize)
        {
            painter.Draw(name, rect, tint);
            return;
        }

        var key = (name, step);
        if (!_pictures.TryGetValue(key, out var picture))
        {
            _wanted.Add(key);
            painter.Draw(name, rect, tint);
            return;
        }

        picture.LastUsed = _frame;
        var side = picture.Target.Texture.Width;
        var source = new Rectangle(0, 0, side, -side);
        var dest = new Rectangle(rect.X + (rect.Width - size) / 2, rect.Y + (rect.Height - size) / 2, size, size);

        PremultipliedTexture.Draw(picture.Target.Texture, source, dest, tint);
    }

    /// <summary>Makes the pictures the last frame asked for; call it outside any drawing, before the frame begins.</summary>
    public void Prepare()
    {
        _frame++;
        if (_wanted.Count == 0)
        {
            return;
        }

        foreach (var key in _wanted)
        {
            if (_pictures.Count >= MaxPictures)
            {
                DropOldest();
            }

            _pictures[key] = Make(key.Name, key.Size);
        }

        _wanted.Clear();
    }

    private Picture Make(string name, int size)
    {
        var side = size * Supersample;
        var target = Raylib.LoadRenderTexture(side, side);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));

        // Coverage multiplied into the colour, and alpha that adds up as layers cover each other.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.Draw(name, new Rectangle(0, 0, side, side), GameColor.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var texture = target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        target.Texture = texture;
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Trilinear);

        // A filtered read at one edge must not reach round to the other: a sprite that touches
        // its bottom edge (the pin's ring) would show a thin line along its top.
        Raylib.SetTextureWrap(target.Texture, TextureWrap.Clamp);
        return new Picture(target) { LastUsed = _frame };
    }

    private void DropOldest()
    {
        var oldest = default((string, int));
        var when = long.MaxValue;
        foreach (var (key, picture) in _pictures)
        {
            if (picture.LastUsed < when)
            {
                (oldest, when) = (key, picture.LastUsed);
            }
        }

        if (_pictures.Remove(oldest, out var gone))
        {
            Raylib.UnloadRenderTexture(gone.Target);
        }
    }

    public void Dispose()
    {
        foreach (var picture in _pictures.Values)
        {
            Raylib.UnloadRenderTexture(picture.Target);
        }

        _pictures.Clear();
    }

    private sealed class Picture(RenderTexture2D target)
    {
        public RenderTexture2D Target { get; } = target;

        public long LastUsed { get; set; }
    }
}
