using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Engine.Tests.Audio.Synthesis;

/// <summary>The meters against values the loudness standard publishes, so the level tests measure what they claim.</summary>
public sealed class MeterTests
{
    public sealed record Tone(string Label, float Hz, float PeakDb, float Seconds, float ExpectedLufs, int SampleRate)
    {
        public override string ToString() => Label;
    }

    public static TheoryData<Tone> Tones() =>
    [
        // A full-scale 1 kHz sine in one channel reads -3.01; the shelf leaves 1 kHz almost untouched.
        new("1 kHz at 0 dBFS", 1000f, 0f, 2f, -3.01f, 48000),
        new("1 kHz at -20 dBFS, 44.1 kHz", 1000f, -20f, 2f, -23.01f, 44100),
        // The published filter's response: +4.04 dB at 8 kHz from the shelf, -10.39 dB at 25 Hz from the high-pass
        // (against +0.70 at 1 kHz, which the -0.691 offset cancels).
        new("8 kHz lifted by the shelf", 8000f, -20f, 2f, -23.01f - 0.70f + 4.04f, 48000),
        new("25 Hz cut by the high-pass", 25f, -20f, 2f, -23.01f - 0.70f - 10.39f, 48000),
    ];

    [Theory]
    [MemberData(nameof(Tones))]
    public void Integrated_loudness_of_a_steady_sine(Tone tone)
    {
        var samples = Sine(tone.Hz, tone.PeakDb, tone.Seconds, tone.SampleRate);

        Assert.Equal(tone.ExpectedLufs, Loudness.Integrated(samples, tone.SampleRate), 0.1f);
    }

    [Fact]
    public void Silence_around_a_tone_is_gated_out()
    {
        var tone = Sine(1000f, -20f, 2f, 48000);
        var padded = new float[tone.Length * 4];
        tone.CopyTo(padded, tone.Length);

        // Only the blocks that straddle the tone's edges pull it down a little; ungated, the silence would take 6 LU.
        Assert.Equal(Loudness.Integrated(tone, 48000), Loudness.Integrated(padded, 48000), 0.7f);
        Assert.Equal(-200f, Loudness.Integrated(new float[48000], 48000));
    }

    [Fact]
    public void Peak_and_dc_read_in_dbfs()
    {
        var half = Enumerable.Repeat(0.5f, 100).Concat(Enumerable.Repeat(-0.25f, 100)).ToArray();

        Assert.Equal(-6.02f, Loudness.PeakDb(half), 0.01f);
        Assert.Equal(Synth.GainToDb(0.125f), Loudness.DcDb(half), 0.01f);
    }

    private static float[] Sine(float hz, float peakDb, float seconds, int sampleRate)
    {
        var gain = Synth.DbToGain(peakDb);
        var s = new float[(int)(seconds * sampleRate)];
        for (var i = 0; i < s.Length; i++) s[i] = gain * MathF.Sin(MathF.Tau * hz * i / sampleRate);
        return s;
    }
}
