/*
 * Holds RandomSource to System.Random draw by draw: for one seed both must give equal values
 * through a mix of integer and float calls, and again after a reseed. An empty range must return
 * its low end without using up a draw.
 */
namespace Flanked.Engine.Tests.Services;

#pragma warning disable RS0030 // The reference the source's draws are held to.

public sealed class RandomSourceTests
{
    public static TheoryData<int> Seeds => new() { 0, 1, 14, 42, -7, 2026, int.MaxValue, int.MinValue };

    // Replays and stored runs were made with a seeded System.Random's draws: the source must give the same ones.
    [Theory]
    [MemberData(nameof(Seeds))]
    public void Draws_are_those_of_a_random_of_the_same_seed_and_a_reseed_starts_them_over(int seed)
    {
        var source = new RandomSource(seed);
        for (var round = 0; round < 2; round++)
        {
            var reference = new Random(seed);
            for (var i = 0; i < 3000; i++)
            {
                // Mixing the kinds of call also checks how many draws each one takes: a single
                // extra draw would shift the values after it.
                switch (i % 5)
                {
                    case 0: Assert.Equal(reference.Next(0, 7), source.Range(0, 7)); break;
                    case 1: Assert.Equal(reference.Next(-1000, 1000), source.Range(-1000, 1000)); break;
                    case 2: Assert.Equal(reference.Next(int.MinValue, int.MaxValue), source.Range(int.MinValue, int.MaxValue)); break;
                    // Low + draw × (high − low): a draw of 0.5 gives -2 + 0.5 × 5 = 0.5.
                    case 3: Assert.Equal(-2f + (float)reference.NextDouble() * 5f, source.Range(-2f, 3f)); break;
                    default: Assert.Equal((float)reference.NextDouble(), source.Value); break;
                }
            }
            // Mid-sequence, as a reused effect reseeds its own source.
            source.Reseed(seed);
        }
    }

    [Fact]
    public void An_empty_range_draws_nothing_and_gives_its_low_end()
    {
        // Twin sources: had either empty range taken a draw, the values compared at the end would
        // be out of step.
        var source = new RandomSource(3);
        var reference = new RandomSource(3);
        Assert.Equal(5, source.Range(5, 5));
        Assert.Equal(5, source.Range(5, 2));
        Assert.Equal(reference.Value, source.Value);
    }
}
#pragma warning restore RS0030
