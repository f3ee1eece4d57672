using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.UI;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>
/// Lays text out in screen rectangles (alignment, word wrap at spaces, explicit line breaks) and draws it glyph
/// by glyph with the game's fonts. Layout reuses one line buffer, so drawing allocates nothing.
/// </summary>
internal sealed class TextPainter
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineGap = 1.18f;

    private readonly GlyphAdvances _regular;
    private readonly GlyphAdvances _bold;
    private readonly List<TextLine> _lines = new(16);

    public TextPainter(GlyphAdvances regular, GlyphAdvances bold)
    {
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The game's two weights; one face serves both when the bold file could not be loaded.</summary>
    public static TextPainter For(FontLibrary fonts)
    {
        var regular = new GlyphAdvances(fonts.Regular);
        return new TextPainter(regular, fonts.Bold.Texture.Id == fonts.Regular.Texture.Id ? regular : new GlyphAdvances(fonts.Bold));
    }

    /// <summary>Width of <paramref name="text"/> set on one line, ignoring line breaks.</summary>
    public float Measure(ReadOnlySpan<char> text, bool bold, float size) => Measure(text, Face(bold), size);

    private float Measure(ReadOnlySpan<char> text, GlyphAdvances face, float size)
    {
        var scale = size / face.BaseSize;
        var spacing = Spacing(face, size);
        var width = 0f;
        var count = 0;
        for (var i = 0; i < text.Length; i += Step(text, i))
        {
            width += face.Of(CodepointAt(text, i)) * scale + spacing;
            count++;
        }
        return count == 0 ? 0f : width - spacing;
    }

    /// <summary>
    /// The lines <see cref="Draw"/> would set <paramref name="text"/> in, wrapped at <paramref name="wrapWidth"/>
    /// (0: only at line breaks); the list is reused by the next call.
    /// </summary>
    public IReadOnlyList<TextLine> Lines(string text, bool bold, float size, float wrapWidth)
    {
        Layout(text, Face(bold), size, wrapWidth);
        return _lines;
    }

    /// <summary>
    /// The largest size up to <paramref name="size"/> at which <paramref name="text"/> fits a box of
    /// <paramref name="width"/> by <paramref name="height"/> (0: no limit that way): no line wider, wrapped at the
    /// width when <paramref name="wrap"/>, and a block of several lines no taller. A long translation shrinks
    /// instead of spilling out of its panel, never below <paramref name="minSize"/>.
    /// </summary>
    public float FitSize(string text, bool bold, float size, float width, float height, bool wrap, float minSize)
    {
        if (text.Length == 0 || size <= minSize) return size;
        var face = Face(bold);
        var s = size;
        // Each step lands close to the fit; a few are enough even when the line breaks move.
        for (var step = 0; step < 8; step++)
        {
            Layout(text, face, s, wrap ? width : 0f);
            var ratio = 1f;
            var widest = 0f;
            foreach (var line in _lines) widest = MathF.Max(widest, line.Width);
            if (width > 0f && widest > width) ratio = width / widest;
            // One line may stand taller than its box (a title set larger than its row); only wrapped blocks are held to it.
            var tall = _lines.Count > 1 ? BlockHeight(_lines.Count, s) : 0f;
            if (height > 0f && tall > height) ratio = MathF.Min(ratio, MathF.Sqrt(height / tall));
            if (ratio >= 1f) return s;
            var next = MathF.Max(minSize, s * MathF.Min(ratio, 0.98f));
            if (next >= s) return s;
            s = next;
        }
        return s;
    }

    /// <summary>Height of a block of <paramref name="lines"/> lines.</summary>
    public static float BlockHeight(int lines, float size) => lines == 0 ? 0f : size * (1f + (lines - 1) * LineGap);

    /// <summary>Draws <paramref name="text"/> inside <paramref name="rect"/>; with <paramref name="wrap"/>, long lines break at spaces to fit its width.</summary>
    public void Draw(string text, RectF rect, UiAlignment alignment, bool bold, float size, Color color, bool wrap = true)
    {
        if (text.Length == 0 || size <= 0f || color.A == 0) return;
        var face = Face(bold);
        Layout(text, face, size, wrap ? rect.Width : 0f);
        var (column, row) = Split(alignment);
        var height = BlockHeight(_lines.Count, size);
        var y = rect.Y + (rect.Height - height) * row;
        foreach (var line in _lines)
        {
            var x = rect.X + (rect.Width - line.Width) * column;
            DrawRun(text.AsSpan(line.Start, line.Length), face, new Vector2(x, y), size, color);
            y += size * LineGap;
        }
    }

    /// <summary>Draws one line with its top left corner at <paramref name="topLeft"/>; line breaks are not honoured.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, bool bold, float size, Color color)
    {
        if (text.IsEmpty || size <= 0f || color.A == 0) return;
        DrawRun(text, Face(bold), topLeft, size, color);
    }

    private void DrawRun(ReadOnlySpan<char> text, GlyphAdvances face, Vector2 at, float size, Color color)
    {
        var scale = size / face.BaseSize;
        var spacing = Spacing(face, size);
        // Whole-pixel starts keep every line's baseline on the same pixel row from frame to frame.
        var pen = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        for (var i = 0; i < text.Length; i += Step(text, i))
        {
            var cp = CodepointAt(text, i);
            if (cp != ' ' && cp != '\t') Raylib.DrawTextCodepoint(face.Font, cp, pen, size, color);
            pen.X += face.Of(cp) * scale + spacing;
        }
    }

    /// <summary>Breaks the text into <see cref="_lines"/>: at line breaks, and at the last space before a line outgrows <paramref name="wrapWidth"/>.</summary>
    private void Layout(string text, GlyphAdvances face, float size, float wrapWidth)
    {
        _lines.Clear();
        var scale = size / face.BaseSize;
        var spacing = Spacing(face, size);
        var wrap = wrapWidth > 0f;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length;)
        {
            var c = text[i];
            if (c == '\n')
            {
                AddLine(text, start, i, face, size);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                i++;
                continue;
            }
            var advance = face.Of(CodepointAt(text, i)) * scale + spacing;
            if (c == ' ')
            {
                lastSpace = i;
            }
            else if (wrap && width + advance > wrapWidth && lastSpace > start)
            {
                // A word that alone is wider than the rectangle stays whole on its own line.
                AddLine(text, start, lastSpace, face, size);
                start = lastSpace + 1;
                width = i > start ? Measure(text.AsSpan(start, i - start), face, size) + spacing : 0f;
                lastSpace = -1;
            }
            width += advance;
            i += Step(text, i);
        }
        AddLine(text, start, text.Length, face, size);
    }

    /// <summary>Adds the characters from <paramref name="start"/> to <paramref name="end"/> as a line, without trailing spaces.</summary>
    private void AddLine(string text, int start, int end, GlyphAdvances face, float size)
    {
        var length = TrimEnd(text, start, end);
        _lines.Add(new TextLine(start, length, Measure(text.AsSpan(start, length), face, size)));
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end - start;
    }

    private GlyphAdvances Face(bool bold) => bold ? _bold : _regular;

    private static float Spacing(GlyphAdvances face, float size) => face.SpacingAt(size);

    private static int CodepointAt(ReadOnlySpan<char> text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])
            ? char.ConvertToUtf32(text[i], text[i + 1])
            : text[i];

    private static int Step(ReadOnlySpan<char> text, int i) =>
        char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;

    /// <summary>Fractions of the free space left of and above the block.</summary>
    private static (float Column, float Row) Split(UiAlignment alignment) => alignment switch
    {
        UiAlignment.TopLeft => (0f, 0f),
        UiAlignment.TopCenter => (0.5f, 0f),
        UiAlignment.TopRight => (1f, 0f),
        UiAlignment.MiddleLeft => (0f, 0.5f),
        UiAlignment.Center => (0.5f, 0.5f),
        UiAlignment.MiddleRight => (1f, 0.5f),
        UiAlignment.BottomLeft => (0f, 1f),
        UiAlignment.BottomCenter => (0.5f, 1f),
        UiAlignment.BottomRight => (1f, 1f),
        _ => (0.5f, 0.5f),
    };
}
