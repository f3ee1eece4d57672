namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// Adds notes into a buffer. Every note has its own envelope, so notes that follow each other overlap and cross
/// over instead of cutting; with <c>wrap</c> a note that runs past the end lands at the start, so a loop has
/// no seam.
/// </summary>
public static class NoteWriter
{
    /// <summary>Adds a note of <paramref name="seconds"/> (key down) at <paramref name="start"/> seconds; its release rings after.</summary>
    public static void Add(float[] mix, float start, float seconds, float note, float gain, in Tone tone, bool wrap = false)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var count = Synth.Samples(seconds + tone.Envelope.Tail);
        var hz = Synth.NoteToHz(note);
        var osc = new Oscillator();
        var osc2 = new Oscillator(0.37);
        var osc3 = new Oscillator(0.71);
        var filter = Biquad.LowPass(tone.CutoffHz);
        var filtered = tone.CutoffHz < 17000f || tone.CutoffSpanHz > 0f;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= mix.Length)
            {
                if (!wrap) break;
                index %= mix.Length;
            }
            var t = i / (float)Synth.SampleRate;
            var env = tone.Envelope.At(t, seconds);
            var f = hz;
            if (tone.GlideSemitones != 0f && t < tone.GlideSeconds) f *= MathF.Pow(2f, tone.GlideSemitones * (1f - t / tone.GlideSeconds) / 12f);
            if (tone.VibratoDepth > 0f && t > tone.VibratoDelay)
            {
                var depth = tone.VibratoDepth * MathF.Min(1f, (t - tone.VibratoDelay) / 0.2f);
                f *= 1f + depth * MathF.Sin(MathF.Tau * 5.2f * (t - tone.VibratoDelay));
            }
            var x = tone.Wave switch
            {
                Waveform.Sine => osc.Sine(f),
                Waveform.Triangle => osc.Triangle(f),
                Waveform.Square => osc.Pulse(f, 0.5f),
                Waveform.Pulse25 => osc.Pulse(f, 0.25f),
                Waveform.Pulse12 => osc.Pulse(f, 0.125f),
                Waveform.Saw => osc.Saw(f),
                Waveform.DoubleSaw => 0.55f * (osc.Saw(f * 1.0035f) + osc2.Saw(f * 0.9965f)),
                Waveform.Organ => osc.Sine(f) * 0.75f + osc2.Sine(f * 2f) * 0.3f + osc3.Sine(f * 3f) * 0.12f,
                Waveform.Bell => Bell(ref osc, ref osc2, ref osc3, f, t),
                _ => 0f,
            };
            if (filtered)
            {
                if ((i & 15) == 0) filter.SetLowPass(tone.CutoffHz + tone.CutoffSpanHz * env);
                x = filter.Process(x);
            }
            mix[index] += x * env * gain;
        }
    }

    private static float Bell(ref Oscillator a, ref Oscillator b, ref Oscillator c, float f, float t)
    {
        if (Synth.ProbingEnvelopes) return a.Sine(f);
        return a.Sine(f) + b.Sine(f * 2.76f) * 0.4f * MathF.Exp(-t / 0.25f) + c.Sine(f * 5.4f) * 0.2f * MathF.Exp(-t / 0.1f);
    }
}
