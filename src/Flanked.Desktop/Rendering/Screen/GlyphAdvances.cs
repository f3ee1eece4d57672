using Raylib_cs;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>
/// How far each letter of one font moves the pen, read once from raylib's glyph table, so text is measured and
/// wrapped in managed code instead of a native call (and raylib's linear glyph search) per letter.
/// </summary>
internal sealed unsafe class GlyphAdvances
{
    // Every codepoint the font library loads lies below this, so lookups are an array read.
    private const int DirectLimit = 0x2200;

    private readonly float[] _direct = new float[DirectLimit];
    private readonly Dictionary<int, float> _others = new();
    private readonly float _fallback;

    public GlyphAdvances(Font font)
        : this(font.BaseSize, Read(font))
    {
        Font = font;
    }

    /// <summary>A face from (codepoint, advance) pairs at <paramref name="baseSize"/> pixels.</summary>
    public GlyphAdvances(int baseSize, IEnumerable<(int Codepoint, float Advance)> glyphs)
    {
        BaseSize = baseSize > 0 ? baseSize : 10;
        Array.Fill(_direct, float.NaN);
        // raylib draws a missing letter as '?', so it is measured as one.
        var question = BaseSize * 0.5f;
        foreach (var (codepoint, advance) in glyphs)
        {
            if (codepoint is >= 0 and < DirectLimit) _direct[codepoint] = advance;
            else _others[codepoint] = advance;
            if (codepoint == '?') question = advance;
        }
        _fallback = question;
    }

    public Font Font { get; }

    /// <summary>Pixel size the glyphs were made at; advances are in these pixels.</summary>
    public int BaseSize { get; }

    /// <summary>Extra space between letters at <paramref name="size"/>: raylib's small built-in font needs a little.</summary>
    public static float SpacingFor(int baseSize, float size) => baseSize < 20 ? size / 10f : 0f;

    public float SpacingAt(float size) => SpacingFor(BaseSize, size);

    /// <summary>Advance of <paramref name="codepoint"/> at <see cref="BaseSize"/>.</summary>
    public float Of(int codepoint)
    {
        if (codepoint is >= 0 and < DirectLimit)
        {
            var a = _direct[codepoint];
            return float.IsNaN(a) ? _fallback : a;
        }
        return _others.TryGetValue(codepoint, out var other) ? other : _fallback;
    }

    private static List<(int, float)> Read(Font font)
    {
        var glyphs = new List<(int, float)>(font.GlyphCount);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            glyphs.Add((glyph.Value, glyph.AdvanceX > 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX));
        }
        return glyphs;
    }
}
