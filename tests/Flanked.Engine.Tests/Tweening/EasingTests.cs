/*
 * Checks Easing.Apply at its ends, at known points and at the overshoot of OutBack.
 */
using Flanked.Engine.Tweening;

namespace Flanked.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a new ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
        // Progress past the end must hold at 1, not extrapolate.
        Assert.Equal(1f, Easing.Apply(ease, 2f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    public void Curves_have_their_textbook_values(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Apply(ease, t), 5);

    [Fact]
    public void Back_out_peaks_about_ten_percent_past_the_target()
    {
        // Samples 0 to 1 in steps of 0.001, both ends included, fine enough for the two decimals
        // compared.
        var peak = Enumerable.Range(0, 1001).Select(i => Easing.Apply(Ease.OutBack, i / 1000f)).Max();
        Assert.Equal(1.1f, peak, 2);
    }
}
