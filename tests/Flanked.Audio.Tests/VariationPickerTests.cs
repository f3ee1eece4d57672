/*
 * Pins how takes are chosen, by looking at sequences of picks rather than at particular values.
 */
using Flanked.Desktop.Audio;

namespace Flanked.Audio.Tests;

public sealed class VariationPickerTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Plays_never_repeat_the_last_take_and_reach_every_take(int takes)
    {
        var picker = new VariationPicker();
        var picks = Enumerable.Range(0, 200).Select(_ => picker.Next("hit", takes)).ToList();

        Assert.All(picks, p => Assert.InRange(p, 0, takes - 1));
        // Zipping the list with itself shifted by one pairs each pick with the next.
        Assert.All(picks.Zip(picks.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.Equal(takes, picks.Distinct().Count());
    }

    [Fact]
    public void Clips_keep_their_own_last_take_and_a_single_take_is_always_the_one()
    {
        var picker = new VariationPicker();
        var hit = picker.Next("hit", 2);

        Assert.Equal(0, picker.Next("click", 1));
        // With two takes this must be the other one, even though "click" was picked in between.
        Assert.NotEqual(hit, picker.Next("hit", 2));
    }
}
