using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;
using Flanked.Game.Scenes;

namespace Flanked.Audio.Tests;

/// <summary>
/// Clicks, found by rendering a clip with every wave and noise replaced by a constant (the envelope probe): what
/// comes out is the sum of its envelopes, and a note that starts, stops or hands over with a step shows as a jump.
/// </summary>
public sealed class ClickTests
{
    /// <summary>No envelope may move faster than from silence to its peak in a millisecond.</summary>
    private const float ClickStep = 1f / (0.001f * Synth.SampleRate);

    public static TheoryData<string> Effects() => [.. SoundEffectSynth.Recipes.Select(r => r.Name)];

    public static TheoryData<string> Songs() => [.. SoundClips.Music];

    [Theory]
    [MemberData(nameof(Effects))]
    public void No_effect_steps_at_a_note_change(string name)
    {
        var recipe = SoundEffectSynth.Recipes.Single(r => r.Name == name);
        for (var v = 0; v < recipe.Variations; v++)
        {
            float[] probe;
            using (Synth.ProbeEnvelopes()) probe = recipe.Render(v);
            AssertNoStep($"{name} take {v + 1}", probe, loop: recipe.Loop);
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void No_song_steps_at_a_note_change_or_at_its_loop_point(string name)
    {
        float[] probe;
        using (Synth.ProbeEnvelopes()) probe = MusicSynth.RenderMix(MusicStyle.All.Single(s => s.Name == name));

        AssertNoStep(name, probe, loop: true);
    }

    [Fact]
    public void The_probe_catches_a_note_cut_off_dead()
    {
        var cut = new float[2000];
        using (Synth.ProbeEnvelopes())
        {
            var osc = new Oscillator();
            for (var i = 0; i < 1000; i++) cut[i] = osc.Pulse(1000f, 0.25f) * 0.5f;
        }

        Assert.Throws<Xunit.Sdk.TrueException>(() => AssertNoStep("cut", cut, loop: false));
    }

    private static void AssertNoStep(string label, float[] probe, bool loop)
    {
        var peak = probe.Max(MathF.Abs);
        Assert.True(peak > 0f, $"{label}: the probe rendered silence");
        var worst = 0f;
        var at = 0;
        var n = probe.Length;
        var last = loop ? n : n + 1;
        for (var i = 0; i < last; i++)
        {
            // A one-shot starts and ends in silence: the first and last samples count as steps from and to zero.
            var before = i == 0 ? (loop ? probe[^1] : 0f) : probe[i - 1];
            var now = i < n ? probe[i] : 0f;
            var step = MathF.Abs(now - before) / peak;
            if (step > worst) (worst, at) = (step, i);
        }
        Assert.True(worst <= ClickStep, $"{label}: the envelopes step by {worst:P1} of their peak at {at / (float)Synth.SampleRate * 1000:F1} ms (limit {ClickStep:P1})");
    }
}
