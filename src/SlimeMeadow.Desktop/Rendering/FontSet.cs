using Raylib_cs;
using SlimeMeadow.Platform.Logging;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// The fonts the screen is written in: a system TrueType font when one is found (regular and
/// bold), else Raylib's built-in one. Glyphs are rendered large once and drawn scaled down.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Rendered this big so that even large titles stay crisp; smaller text is filtered down.</summary>
    public const int LoadSize = 64;

    private static readonly string[] FontFolders =
    [
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/TTF",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/truetype",
        "/usr/local/share/fonts",
        "/Library/Fonts",
        "/System/Library/Fonts/Supplemental",
        @"C:\Windows\Fonts",
    ];

    private static readonly (string Regular, string Bold)[] Families =
    [
        ("DejaVuSans.ttf", "DejaVuSans-Bold.ttf"),
        ("LiberationSans-Regular.ttf", "LiberationSans-Bold.ttf"),
        ("FreeSans.ttf", "FreeSansBold.ttf"),
        ("Arial.ttf", "Arial Bold.ttf"),
        ("arial.ttf", "arialbd.ttf"),
    ];

    private readonly bool _owned;

    private readonly OutlineFont? _regularOutline;
    private readonly OutlineFont? _boldOutline;

    private FontSet(Font regular, Font bold, bool owned, string? source)
    {
        Regular = regular;
        Bold = bold;
        _owned = owned;
        Source = source;
        _boldOutline = OutlineFont.From(bold);
        _regularOutline = regular.Texture.Id == bold.Texture.Id ? _boldOutline : OutlineFont.From(regular);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The file the fonts came from, or null for Raylib's built-in font.</summary>
    public string? Source { get; }

    /// <summary>Extra spacing between letters, per pixel of font size.</summary>
    public float SpacingPerPixel => Source is null ? 0.1f : 0.01f;

    public Font For(bool bold) => bold ? Bold : Regular;

    /// <summary>The fattened glyphs that draw the ring round an outlined text; null where none could be made.</summary>
    public Font? OutlineFor(bool bold) => (bold ? _boldOutline : _regularOutline)?.Font;

    /// <summary>Needs an open window (the glyphs become a texture).</summary>
    public static FontSet Load()
    {
        var codepoints = Codepoints();
        foreach (var folder in FontFolders)
        {
            foreach (var (regularName, boldName) in Families)
            {
                var regularPath = Path.Combine(folder, regularName);
                var boldPath = Path.Combine(folder, boldName);
                if (!File.Exists(boldPath))
                {
                    continue;
                }

                var bold = LoadOne(boldPath, codepoints);
                if (bold is null)
                {
                    continue;
                }

                var regular = File.Exists(regularPath) ? LoadOne(regularPath, codepoints) : null;
                return new FontSet(regular ?? bold.Value, bold.Value, owned: true, boldPath);
            }
        }

        Log.Warning("No TrueType font found; the screen uses Raylib's built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, builtIn, owned: false, null);
    }

    private static Font? LoadOne(string path, int[] codepoints)
    {
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0)
        {
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols our texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange(['×', '…', '–', '—', '•', '€', '✓', '★', '→', '←', '↑', '↓', '♪']);
        return list.ToArray();
    }

    public void Dispose()
    {
        _boldOutline?.Dispose();
        if (_regularOutline != _boldOutline)
        {
            _regularOutline?.Dispose();
        }

        if (!_owned)
        {
            return;
        }

        if (Regular.Texture.Id != Bold.Texture.Id)
        {
            Raylib.UnloadFont(Regular);
        }

        Raylib.UnloadFont(Bold);
    }
}
