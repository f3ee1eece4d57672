/*
 * Checks the sizes and widths that keep a label inside its space, without loading a font.
 * TextPainter.FitSize picks a type size for a rectangle, and its result is fed back into Lines and
 * BlockHeight to prove that the text fits. KeyCapLayout places the key cap on a button and works
 * out the width left for a centred label.
 */
using Flanked.Desktop.Rendering.Screen;
using Flanked.Desktop.Rendering.Ui;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Rendering;

/// <summary>
/// How a label shrinks to its rectangle, and how much of a button a centred label may use beside the key cap, with
/// a face whose every letter is 10 pixels wide at size 20.
/// </summary>
public sealed class TextFitTests
{
    /// <summary>
    /// The face covers characters 32 to 126, the printable ASCII range, at the same advance.
    /// </summary>
    private static readonly GlyphAdvances Even = new(20, Enumerable.Range(32, 95).Select(c => (c, 10f)));
    private readonly TextPainter _text = new(Even, Even);

    public sealed record FitCase(string Label, string Text, float Width, float Height, float Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// Widths scale with size: ten letters are 100 px at 20, so a box of 80 gives 16. Twenty
    /// letters in 20 px would need size 2 and stop at the minimum of 14. The three words are 140 px
    /// at 20 and break into lines of 90 and 40.
    /// </summary>
    public static TheoryData<FitCase> Fits() =>
    [
        new("a label that fits keeps its size", "aaaa", 100, 30, 20),
        new("a word wider than its box shrinks to its width", "aaaaaaaaaa", 80, 30, 16),
        new("wrapped lines taller than the box shrink until they fit", "aaaa bbbb cccc", 100, 30, 14.1f),
        new("one line may be taller than its box", "aa", 100, 10, 20),
        new("never below the smallest size", "aaaaaaaaaaaaaaaaaaaa", 20, 30, 14),
        new("no width means no limit across", "aaaaaaaaaa", 0, 30, 20),
    ];

    [Theory]
    [MemberData(nameof(Fits))]
    public void A_label_shrinks_to_fit_its_rectangle(FitCase c)
    {
        var size = _text.FitSize(c.Text, bold: false, 20f, c.Width, c.Height, wrap: true, minSize: 14f);

        Assert.Equal(c.Expected, size, 0.5f);
        // At the minimum size the text may still overflow, as twenty letters do at 140 px in a box
        // of 20, so the fit is checked only above it.
        if (size > 14f)
        {
            var lines = _text.Lines(c.Text, bold: false, size, c.Width);
            if (c.Width > 0f) Assert.All(lines, l => Assert.True(l.Width <= c.Width + 0.01f, $"a line of {l.Width} in {c.Width}"));
            // A single line is allowed to be taller than its box, so height counts from two lines
            // on.
            if (lines.Count > 1) Assert.True(TextPainter.BlockHeight(lines.Count, size) <= c.Height + 0.01f);
        }
    }

    public sealed record CapCase(string Label, RectF Button, float LabelSize, float Expected)
    {
        public override string ToString() => Label;
    }

    // An "S" cap, 10 px wide: on a 200 x 76 button its type is 15.2 px and it spans x 168.72 to 192.4.
    public static TheoryData<CapCase> Caps() =>
    [
        new("a label level with the cap keeps clear of it on both sides", new RectF(0, 0, 200, 76), 30f, 2f * (168.72f - 4f - 100f)),
        new("a label below the cap has the whole width less padding", new RectF(0, 0, 200, 160), 20f, 200f - 2f * 24f),
    ];

    [Theory]
    [MemberData(nameof(Caps))]
    public void A_centred_label_keeps_clear_of_the_key_cap(CapCase c)
    {
        // The padding is 22.8 for the 76-high button; the 160-high one would give 48 and is held
        // at 24.
        var pad = Math.Clamp(c.Button.Height * 0.3f, 6f, 24f);
        var cap = KeyCapLayout.Cap(c.Button, hintWidth: 10f);

        var room = KeyCapLayout.LabelWidth(c.Button, pad, cap, c.LabelSize);

        Assert.Equal(c.Expected, room, 0.5f);
        // Either is enough: the label ends left of the cap, or its top edge is at or below the
        // cap's bottom.
        Assert.True(c.Button.Center.X + room / 2f <= cap.X || c.Button.Center.Y - c.LabelSize / 2f >= cap.Bottom, "the label reaches under the cap");
    }

    [Fact]
    public void Without_a_key_cap_a_label_has_the_width_less_padding()
    {
        Assert.Equal(152f, KeyCapLayout.LabelWidth(new RectF(0, 0, 200, 76), 24f, null, 30f), 3);
    }
}
