using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Engine.Tests.Audio.Synthesis;

/// <summary>A recipe made into a clip: every take rendered and mastered to the recipe's own loudness and ceiling.</summary>
public sealed class ClipRendererTests
{
    /// <summary>Half a second of a 220 Hz sine at <paramref name="peak"/>, a burst at 8x its level a third of the way in.</summary>
    private static float[] Take(float peak)
    {
        var s = new float[Synth.SampleRate / 2];
        for (var i = 0; i < s.Length; i++) s[i] = peak * MathF.Sin(MathF.Tau * 220f * i / Synth.SampleRate) * (i / 100 == s.Length / 300 ? 8f : 1f);
        return s;
    }

    [Theory]
    [InlineData(-20f, -6f, false, false)]
    [InlineData(-14f, -3f, true, true)]
    public void Each_take_lands_on_the_recipes_loudness_under_its_ceiling(float targetLufs, float ceilingDb, bool loop, bool isMusic)
    {
        var recipe = new ClipRecipe("tone", 2, v => Take(0.05f * (v + 1)), targetLufs, ceilingDb, loop, isMusic);

        var clip = ClipRenderer.Render(recipe);

        Assert.Equal(("tone", isMusic, 2), (clip.Name, clip.IsMusic, clip.Variations.Count));
        foreach (var take in clip.Variations)
        {
            Assert.Equal(targetLufs, Loudness.Integrated(take), 0.2f);
            Assert.True(Loudness.PeakDb(take) <= ceilingDb + 0.01f, $"peak {Loudness.PeakDb(take):F2} dBFS over {ceilingDb}");
        }
    }

    [Fact]
    public void Clips_come_back_in_the_recipes_order_and_a_recipe_without_takes_is_refused()
    {
        var names = Enumerable.Range(0, 12).Select(i => $"clip{i}").ToList();

        var clips = ClipRenderer.RenderAll(names.Select(n => new ClipRecipe(n, 1, _ => Take(0.1f), -20f, -1f, false, false)));

        Assert.Equal(names, clips.Select(c => c.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipRenderer.Render(new ClipRecipe("none", 0, _ => Take(0.1f), -20f, -1f, false, false)));
    }
}
