/*
 * Checks that number texts equal what invariant formatting gives and that equal counts share one
 * string object. IntTexts holds the shared texts and grows on demand; NumberText sits on top of it
 * for labels and takes ints and floats. The tests stress the edges of the table, its growth and
 * its use from several threads.
 */
using System.Globalization;
using Flanked.Game.Formatting;

namespace Flanked.Game.Tests.Formatting;

public sealed class IntTextsTests
{
    /// <summary>
    /// Values on both sides of the prefilled part and of 1 &lt;&lt; 20, along with negatives and
    /// both ends of int.
    /// </summary>
    public static TheoryData<int> Values => new()
    {
        0, 7, 299, 300, IntTexts.Prefilled - 1, IntTexts.Prefilled, IntTexts.Prefilled * 2 + 1, 70_000,
        (1 << 20) - 1, 1 << 20, int.MaxValue, -1, -300, int.MinValue,
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Each_number_reads_as_its_invariant_text(int value)
    {
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), IntTexts.Of(value));
        // Asked again, so that a text kept by the first call is checked as well as a new one.
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), IntTexts.Of(value));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1234)]
    [InlineData(9_000)]
    public void Labels_showing_the_same_count_share_one_text(int value)
    {
        var score = new NumberText();
        var points = new NumberText();
        Assert.Same(score.Of(value), points.Of(value));
        // A number past the table grows it; the texts kept before stay the ones handed out.
        var before = IntTexts.Of(value);
        // For 5 this asks for 23, for 9,000 it asks for 36,003.
        IntTexts.Of(value * 4 + 3);
        Assert.Same(before, IntTexts.Of(value));
    }

    /// <summary>
    /// Includes minus zero, fractions and NaN, where going through an int would lose the float's
    /// own text.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1f, 299f, 1234f, IntTexts.Prefilled, 1_000_000f, IntTexts.Kept - 1, IntTexts.Kept, 1 << 24, 1e7f, 1e9f,
        0.5f, 1234.25f, -3f, float.NaN, float.PositiveInfinity,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_count_kept_in_a_float_reads_as_the_float_would(float value)
    {
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), new NumberText().Of(value));
    }

    [Fact]
    public void A_whole_float_count_shares_the_integer_text()
    {
        Assert.Same(new NumberText().Of(1500), new NumberText().Of(1500f));
    }

    [Fact]
    public void Counts_asked_from_several_threads_all_read_right()
    {
        var wrong = 0;
        Parallel.For(0, 8, worker =>
        {
            for (var i = 0; i < 20_000; i++)
            {
                // Values run from 100,000 to 159,999, and workers overlap: worker 0 at i = 13 and
                // worker 7 at i = 0 both ask for 100,091.
                var value = 100_000 + (i * 7 + worker * 13) % 60_000;
                if (IntTexts.Of(value) != value.ToString(CultureInfo.InvariantCulture)) Interlocked.Increment(ref wrong);
            }
        });
        Assert.Equal(0, wrong);
    }
}
