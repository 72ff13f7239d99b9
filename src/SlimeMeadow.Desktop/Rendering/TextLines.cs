using System.Runtime.CompilerServices;
using System.Text;
using Raylib_cs;

namespace SlimeMeadow.Desktop.Rendering;

/// <summary>
/// A text widget's wrapped lines, kept as null-terminated UTF-8 with their widths. Text changes
/// seldom but is drawn every frame (nine times with its outline), so the wrapping, measuring and
/// encoding happen only when the text, its size, its font or its width change.
/// </summary>
internal sealed unsafe class TextLines
{
    private static readonly ConditionalWeakTable<object, TextLines> Cache = new();

    private readonly List<(byte[] Utf8, float Width)> _lines = [];
    private string? _text;
    private float _maxWidth = float.NaN;
    private float _size;
    private float _spacing;
    private Font _font;

    public int Count => _lines.Count;

    public (byte[] Utf8, float Width) this[int index] => _lines[index];

    /// <summary>The lines of <paramref name="owner"/>'s text, laid out again only when something changed.</summary>
    public static TextLines For(object owner, string text, float maxWidth, Font font, float size, float spacing)
    {
        var lines = Cache.GetValue(owner, static _ => new TextLines());
        if (!string.Equals(lines._text, text, StringComparison.Ordinal) || lines._maxWidth != maxWidth || lines._size != size
            || lines._spacing != spacing || lines._font.Texture.Id != font.Texture.Id)
        {
            lines.Layout(text, maxWidth, font, size, spacing);
        }

        return lines;
    }

    private void Layout(string text, float maxWidth, Font font, float size, float spacing)
    {
        _text = text;
        _maxWidth = maxWidth;
        _size = size;
        _spacing = spacing;
        _font = font;
        _lines.Clear();
        foreach (var line in TextLayout.Wrap(text, maxWidth, l => Raylib.MeasureTextEx(font, l, size, spacing).X))
        {
            var utf8 = new byte[Encoding.UTF8.GetByteCount(line) + 1];
            Encoding.UTF8.GetBytes(line, utf8);
            float width;
            fixed (byte* p = utf8)
            {
                width = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
            }

            _lines.Add((utf8, width));
        }
    }
}
