using Raylib_cs;

namespace Wickmoor.Desktop;

/// <summary>
/// One loaded font: the Raylib atlas plus a codepoint lookup (Raylib's own lookup is a linear search,
/// too slow for a thousand glyphs per character drawn). Advances are in line heights.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> _index = new();
    private readonly bool _owned;
    private readonly int _fallback;

    public FontFace(Font font, bool owned, string source)
    {
        Font = font;
        _owned = owned;
        Source = source;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            _index.TryAdd(font.Glyphs[i].Value, i);
        }
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    public Font Font { get; }
    public string Source { get; }

    /// <summary>Loaded from a font file (not Raylib's built-in bitmap font).</summary>
    public bool IsFile => _owned;
    public float BaseSize => Font.BaseSize;
    public int GlyphCount => Font.GlyphCount;

    public bool Has(int codepoint) => _index.ContainsKey(codepoint);

    public int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>Pen advance of a codepoint at a line height of 1.</summary>
    public float Advance(int codepoint)
    {
        var i = IndexOf(codepoint);
        var g = Font.Glyphs[i];
        var a = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return a / (float)Font.BaseSize;
    }

    public void Dispose()
    {
        if (_owned)
        {
            Raylib.UnloadFont(Font);
        }
    }
}
