/*
 * Renders a held note of each listed waveform and pitch, takes its magnitude spectrum, and splits
 * the bins into those near a multiple of the note's frequency and the rest. The strongest bin of
 * the first group is compared with the strongest of the second, and the gap must be at least 40
 * dB. SteadyNotes supplies the cases, and the one theory does the rendering and measuring.
 */
using Flanked.Engine.Audio.Synthesis;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Audio.Synthesis;

/// <summary>Aliasing, read off the spectrum of a steady note of each oscillator.</summary>
public sealed class AliasingTests
{
    public sealed record Steady(string Label, string WaveName, float Hz)
    {
        /// <summary>
        /// Parsed on each read; a name that Waveform lacks throws.
        /// </summary>
        internal Waveform Wave => Enum.Parse<Waveform>(WaveName);

        public override string ToString() => Label;
    }

    // From a bass note up to G6 (1.6 kHz), as high as leads and chimes are written.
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
        // Inverse of equal temperament with A4 = 69: 440 Hz gives 69, and 87.3 Hz gives about 41.
        var midi = 69f + 12f * MathF.Log2(note.Hz / 440f);
        NoteWriter.Add(s, 0f, s.Length / (float)Synth.SampleRate, midi, 0.5f, new Tone(note.Wave, Envelope.Held(1f)));
        // Skips 1024 samples at both ends, so the note's start and stop stay out of the spectrum.
        var mags = FrequencyBins.Magnitudes(s.AsSpan(1024, n));

        var harmonic = new bool[mags.Length];
        var binHz = Synth.SampleRate / (double)n;
        // Two saws a few cents apart: each harmonic is a pair, so allow for the spread.
        var spread = note.Wave == Waveform.DoubleSaw ? 0.004 : 0.0;
        for (var k = 1; k * note.Hz < Synth.SampleRate / 2; k++)
        {
            var centre = k * note.Hz / binHz;
            // Eight bins either side take in the peak's skirt; for the double saw the margin grows
            // with the harmonic, as a detune in cents widens in hertz.
            var half = 8 + centre * spread;
            for (var b = (int)(centre - half); b <= (int)(centre + half); b++) if (b >= 0 && b < mags.Length) harmonic[b] = true;
        }
        var strongest = mags.Where((_, b) => harmonic[b]).Max();
        // Bins up to 20 Hz are left out, so a DC offset does not count as aliasing.
        var worstAlias = mags.Where((_, b) => !harmonic[b] && b * binHz > 20).Max();
        var below = 20 * Math.Log10(strongest / worstAlias);

        Assert.True(below >= 40, $"{note}: aliasing only {below:F1} dB under the strongest harmonic");
    }
}
