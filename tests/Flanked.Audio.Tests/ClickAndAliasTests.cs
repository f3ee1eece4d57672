using Flanked.Audio.Tests.Support;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;
using Flanked.Game.Scenes;

namespace Flanked.Audio.Tests;

/// <summary>
/// Clicks and aliasing. Clicks are found by rendering a clip with every wave and noise replaced by a constant
/// (the envelope probe): what comes out is the sum of its envelopes, and a note that starts, stops or hands over
/// with a step shows as a jump. Aliasing is read off the spectrum of a steady note of each oscillator.
/// </summary>
public sealed class ClickAndAliasTests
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

    public sealed record Steady(string Label, string WaveName, float Hz)
    {
        internal Waveform Wave => Enum.Parse<Waveform>(WaveName);

        public override string ToString() => Label;
    }

    // From the bass up to the notes the game plays highest: the coins' top notes and the songs' leads reach 1.6 kHz.
    public static TheoryData<Steady> SteadyNotes() =>
    [
        new("square at F2, a bass note", nameof(Waveform.Square), 87.3f),
        new("saw at F2, a bass note", nameof(Waveform.Saw), 87.3f),
        new("square at A4", nameof(Waveform.Square), 440f),
        new("eighth pulse at D4", nameof(Waveform.Pulse12), 293.7f),
        new("square at G6", nameof(Waveform.Square), 1568f),
        new("quarter pulse at G6", nameof(Waveform.Pulse25), 1568f),
        new("eighth pulse at E6", nameof(Waveform.Pulse12), 1318.5f),
        new("saw at E6", nameof(Waveform.Saw), 1318.5f),
        new("double saw at B5", nameof(Waveform.DoubleSaw), 987.8f),
        new("triangle at G6", nameof(Waveform.Triangle), 1568f),
    ];

    [Theory]
    [MemberData(nameof(SteadyNotes))]
    public void Aliasing_stays_40_db_under_the_harmonics_of_a_steady_note(Steady note)
    {
        const int n = 1 << 15;
        var s = new float[n + 2048];
        var midi = 69f + 12f * MathF.Log2(note.Hz / 440f);
        NoteWriter.Add(s, 0f, s.Length / (float)Synth.SampleRate, midi, 0.5f, new Tone(note.Wave, Envelope.Held(1f)));
        var mags = FrequencyBins.Magnitudes(s.AsSpan(1024, n));

        var harmonic = new bool[mags.Length];
        var binHz = Synth.SampleRate / (double)n;
        // Two saws a few cents apart: each harmonic is a pair, so allow for the spread.
        var spread = note.Wave == Waveform.DoubleSaw ? 0.004 : 0.0;
        for (var k = 1; k * note.Hz < Synth.SampleRate / 2; k++)
        {
            var centre = k * note.Hz / binHz;
            var half = 8 + centre * spread;
            for (var b = (int)(centre - half); b <= (int)(centre + half); b++) if (b >= 0 && b < mags.Length) harmonic[b] = true;
        }
        var strongest = mags.Where((_, b) => harmonic[b]).Max();
        var worstAlias = mags.Where((_, b) => !harmonic[b] && b * binHz > 20).Max();
        var below = 20 * Math.Log10(strongest / worstAlias);

        Assert.True(below >= 40, $"{note}: aliasing only {below:F1} dB under the strongest harmonic");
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
