using Flanked.Engine;

namespace Flanked.Desktop.Audio;

/// <summary>
/// Composes and renders a chiptune song that loops: pulse-wave lead, triangle bass, a quiet arpeggio and noise
/// drums, in sections. Every note is written modulo the track length, so tails that run past the end land at
/// the start and the loop has no seam.
/// </summary>
internal static class MusicSynth
{
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];

    // Melody rhythms, in eighth notes per bar.
    private static readonly int[][] Rhythms =
    [
        [2, 2, 2, 2],
        [2, 1, 1, 2, 2],
        [3, 1, 2, 2],
        [1, 1, 2, 1, 1, 2],
        [2, 2, 4],
        [1, 1, 1, 1, 2, 2],
    ];

    public static PcmClip Render(MusicStyle style)
    {
        var beat = style.SecondsPerBeat;
        var length = Synth.Samples(style.Seconds);
        var mix = new float[length];
        var scale = style.Minor ? MinorScale : MajorScale;

        for (var bar = 0; bar < style.Bars; bar++)
        {
            var barStart = bar * 4 * beat;
            var chord = Triad(scale, style.ChordDegrees[bar]);
            Bass(mix, style, chord, barStart, beat);
            Arpeggio(mix, style, chord, barStart, beat);
            Drums(mix, style, bar, barStart, beat);
        }
        Melody(mix, style, scale, beat);

        var lp = new OnePoleLowPass(6000f);
        // Run the filter over one lap first so its state at the seam matches the end of the loop.
        for (var i = 0; i < length; i++) lp.Process(mix[i]);
        for (var i = 0; i < length; i++) mix[i] = lp.Process(mix[i]);
        Synth.Normalize(mix, 0.8f);
        return new PcmClip(style.Name, mix, isMusic: true);
    }

    /// <summary>Semitone offsets from the tonic of the chord on scale degree <paramref name="degree"/>.</summary>
    private static int[] Triad(int[] scale, int degree) => [Degree(scale, degree), Degree(scale, degree + 2), Degree(scale, degree + 4)];

    private static int Degree(int[] scale, int degree) => scale[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);

    private static void Bass(float[] mix, MusicStyle style, int[] chord, float barStart, float beat)
    {
        // Root and fifth in eighths, an octave and a half below the tonic.
        for (var e = 0; e < 8; e++)
        {
            var interval = e % 4 == 2 ? chord[2] : chord[0];
            var note = style.TonicNote - 24 + interval;
            Note(mix, barStart + e * beat * 0.5f, beat * 0.45f, Synth.NoteToHz(note), 0.30f, Voice.Triangle);
        }
    }

    private static void Arpeggio(float[] mix, MusicStyle style, int[] chord, float barStart, float beat)
    {
        ReadOnlySpan<int> pattern = [0, 1, 2, 1];
        for (var s = 0; s < 16; s++)
        {
            var interval = chord[pattern[s % 4]] + (s % 8 >= 4 ? 12 : 0);
            Note(mix, barStart + s * beat * 0.25f, beat * 0.2f, Synth.NoteToHz(style.TonicNote + interval), 0.06f, Voice.ThinPulse);
        }
    }

    private static void Drums(float[] mix, MusicStyle style, int bar, float barStart, float beat)
    {
        var noise = new RandomSource(style.Seed * 977 + bar);
        var kit = style.DrumsOf(bar);
        for (var b = 0; b < 4; b++)
        {
            var t = barStart + b * beat;
            if (kit != 'B' && b % 2 == 0) Kick(mix, t);
            else if (kit == 'F') Snare(mix, t, noise);
            Hat(mix, t + beat * 0.5f, noise);
        }
        // A fill on the last beat of every fourth bar of the full kit keeps the loop from feeling static.
        if (kit == 'F' && bar % 4 == 3) Snare(mix, barStart + 3.5f * beat, noise);
    }

    private static void Melody(float[] mix, MusicStyle style, int[] scale, float beat)
    {
        // Each motif id gets its own seeded choices, so a motif that returns in the plan sounds the same,
        // bent only where the chord under it differs.
        var previous = 9;
        for (var bar = 0; bar < style.Bars; bar++)
        {
            var motif = style.MotifPlan[bar % style.MotifPlan.Length];
            var rng = new RandomSource(style.Seed * 131 + motif);
            var rhythm = Rhythms[rng.Range(0, Rhythms.Length)];
            var chordRoot = style.ChordDegrees[bar];
            var degree = previous;
            var step = 0;
            for (var n = 0; n < rhythm.Length; n++)
            {
                var strong = step % 4 == 0;
                if (strong)
                {
                    degree = NearestChordTone(degree + rng.Range(-1, 2), chordRoot);
                }
                else
                {
                    degree += rng.Range(0, 2) == 0 ? rng.Range(-2, 0) : rng.Range(1, 3);
                }
                degree = Math.Clamp(degree, 5, 15);
                var rest = n > 0 && !strong && rng.Value < 0.12f;
                if (!rest)
                {
                    var start = (bar * 8 + step) * beat * 0.5f;
                    var duration = rhythm[n] * beat * 0.5f * 0.9f;
                    Note(mix, start, duration, Synth.NoteToHz(style.TonicNote + Degree(scale, degree)), 0.20f, Voice.Lead);
                }
                step += rhythm[n];
            }
            previous = degree;
        }
    }

    private static int NearestChordTone(int degree, int chordRoot)
    {
        var best = degree;
        var bestDistance = int.MaxValue;
        for (var d = degree - 3; d <= degree + 3; d++)
        {
            var rel = ((d - chordRoot) % 7 + 7) % 7;
            if (rel is not (0 or 2 or 4)) continue;
            var distance = Math.Abs(d - degree);
            if (distance < bestDistance)
            {
                best = d;
                bestDistance = distance;
            }
        }
        return best;
    }

    private enum Voice { Lead, Triangle, ThinPulse }

    private static void Note(float[] mix, float start, float duration, float hz, float volume, Voice voice)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var count = Synth.Samples(duration + 0.03f);
        double phase = 0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var f = hz;
            if (voice == Voice.Lead && t > 0.15f) f *= 1f + 0.006f * MathF.Sin(MathF.Tau * 5f * t);
            phase += f / Synth.SampleRate;
            var wave = voice switch
            {
                Voice.Lead => Synth.Pulse(phase, 0.5f) * 0.7f + Synth.Triangle(phase) * 0.3f,
                Voice.Triangle => Synth.Triangle(phase),
                _ => Synth.Pulse(phase, 0.125f),
            };
            // Quick attack, settle to a sustain, then a short release after the note's length.
            var env = MathF.Min(1f, t / 0.004f) * (0.65f + 0.35f * MathF.Exp(-t / 0.08f));
            if (t > duration) env *= MathF.Max(0f, 1f - (t - duration) / 0.03f);
            Add(mix, first + i, wave * env * volume);
        }
    }

    private static void Kick(float[] mix, float start)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        double phase = 0;
        for (var i = 0; i < Synth.Samples(0.16f); i++)
        {
            var t = i / (float)Synth.SampleRate;
            phase += (48f + 90f * MathF.Exp(-t / 0.03f)) / Synth.SampleRate;
            Add(mix, first + i, Synth.Sine(phase) * Synth.AttackDecay(t, 0.001f, 0.06f) * 0.55f);
        }
    }

    private static void Snare(float[] mix, float start, RandomSource noise)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var lp = new OnePoleLowPass(5000f);
        double phase = 0;
        for (var i = 0; i < Synth.Samples(0.13f); i++)
        {
            var t = i / (float)Synth.SampleRate;
            phase += 185f / Synth.SampleRate;
            var v = lp.Process(noise.Range(-1f, 1f)) * 0.8f + Synth.Triangle(phase) * 0.4f;
            Add(mix, first + i, v * Synth.AttackDecay(t, 0.001f, 0.04f) * 0.22f);
        }
    }

    private static void Hat(float[] mix, float start, RandomSource noise)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var lp = new OnePoleLowPass(3000f);
        for (var i = 0; i < Synth.Samples(0.04f); i++)
        {
            var t = i / (float)Synth.SampleRate;
            var n = noise.Range(-1f, 1f);
            // Noise minus its low part leaves the hiss.
            Add(mix, first + i, (n - lp.Process(n)) * Synth.AttackDecay(t, 0.0005f, 0.012f) * 0.09f);
        }
    }

    private static void Add(float[] mix, int index, float value) => mix[index % mix.Length] += value;
}
