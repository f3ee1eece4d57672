/*
 * Checks TextPainter's line breaking and measuring with even letter widths, so expected widths are
 * simple multiples of 10. Lines returns ranges into the source text, which the test cuts out again
 * to compare with the expected strings.
 */
using Flanked.Desktop.Rendering.Screen;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>Where text breaks into lines, with a face whose every letter is 10 pixels wide at size 20.</summary>
public sealed class TextLayoutTests
{
    private static readonly GlyphAdvances Even = new(20, Enumerable.Range(32, 95).Select(c => (c, 10f)));
    private readonly TextPainter _text = new(Even, Even);

    public sealed record Case(string Label, string Text, float Width, string[] Lines)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// At 10 px a letter, "aaa bbb" is 70 and fits in 75, while the next word would bring it to
    /// 110. At 35 only one word of 30 fits on a line.
    /// </summary>
    public static TheoryData<Case> Texts() =>
    [
        new("fits on one line", "aaa bbb", 100, ["aaa bbb"]),
        new("breaks at the last space that fits", "aaa bbb ccc", 75, ["aaa bbb", "ccc"]),
        new("breaks before every word that does not fit", "aaa bbb ccc", 35, ["aaa", "bbb", "ccc"]),
        new("a word wider than the line stays whole", "aaaaaaaaaa bb", 50, ["aaaaaaaaaa", "bb"]),
        new("line breaks are kept, and trailing spaces dropped", "aa  \nbb", 200, ["aa", "bb"]),
        new("no width means no wrapping", "aaa bbb ccc", 0, ["aaa bbb ccc"]),
        new("an empty text is one empty line", "", 100, [""]),
    ];

    [Theory]
    [MemberData(nameof(Texts))]
    public void Lines_break_at_spaces_to_fit_the_width(Case c)
    {
        var lines = _text.Lines(c.Text, bold: false, 20f, c.Width);

        Assert.Equal(c.Lines, lines.Select(l => c.Text.Substring(l.Start, l.Length)));
        // The width must match the letters kept in the range, so dropped trailing spaces may not
        // be measured either.
        Assert.All(lines, l => Assert.Equal(10f * c.Text.Substring(l.Start, l.Length).Length, l.Width, 3));
    }

    [Fact]
    public void Width_scales_with_size_and_missing_letters_measure_as_a_question_mark()
    {
        Assert.Equal(30f, _text.Measure("abc", bold: false, 20f), 3);
        Assert.Equal(15f, _text.Measure("abc", bold: false, 10f), 3);
        // The face has no U+4E00, so it must take the question mark's advance; a missing letter
        // measured as nothing would come out 10 px short.
        Assert.Equal(_text.Measure("a?", bold: false, 20f), _text.Measure("a\u4E00", bold: false, 20f), 3);
    }
}
