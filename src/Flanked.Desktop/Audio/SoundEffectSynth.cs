/*
 * Synthesises the game's non-music clips sample by sample, with no audio files involved. Each
 * effect allocates a buffer, walks it with `t` as the time in seconds, shapes oscillators or
 * seeded noise with envelopes, and hands the buffer to `Finish`, which levels it and wraps it as a
 * named clip. `Purchase` and `LevelUp` only pass notes and timings to the shared `Arpeggio`.
 * Phases, filters and noise sources are locals, so the effects share no state and can be built in
 * any order.
 */
using Flanked.Engine;
using Flanked.Game.Scenes;

namespace Flanked.Desktop.Audio;

/// <summary>
/// The game's sound effects, each built from oscillators, filtered noise and envelopes. Noise comes from a
/// fixed seed per effect, so every launch sounds the same.
/// </summary>
internal static class SoundEffectSynth
{
    /// <summary>
    /// An iterator: a clip is synthesised only when the caller reaches it, and enumerating again
    /// renders everything again. An effect not yielded here is missing from the sequence.
    /// </summary>
    public static IEnumerable<PcmClip> All()
    {
        yield return Hit();
        yield return Swing();
        yield return Blood();
        yield return Coin();
        yield return Purchase();
        yield return Open();
        yield return Click();
        yield return Jump();
        yield return Death();
        yield return LevelUp();
        yield return Score();
        yield return Ambience();
    }

    /// <summary>A body blow: a falling low thump under a short crack of noise.</summary>
    public static PcmClip Hit()
    {
        var noise = new RandomSource(101);
        var s = new float[Synth.Samples(0.22f)];
        var lp = new OnePoleLowPass(2500f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // Phase is accumulated in cycles because the pitch moves; multiplying the current
            // frequency by `t` would bend the sweep. The pitch starts at 165 Hz, is about 95 Hz
            // after 0.04 s and settles towards 55 Hz.
            phase += (55f + 110f * MathF.Exp(-t / 0.04f)) / Synth.SampleRate;
            var thump = Synth.Sine(phase) * Synth.AttackDecay(t, 0.002f, 0.07f);
            var crack = lp.Process(noise.Range(-1f, 1f)) * Synth.AttackDecay(t, 0.001f, 0.025f);
            // The 0.22 repeats the buffer length above, so change both together.
            s[i] = (thump * 0.9f + crack * 0.8f) * Synth.Tail(t, 0.22f, 0.02f);
        }
        return Finish(SoundClips.Hit, s, 0.9f);
    }

    /// <summary>A blade through air: noise through a band-pass that sweeps up and back down.</summary>
    public static PcmClip Swing()
    {
        var noise = new RandomSource(102);
        const float length = 0.3f;
        var s = new float[Synth.Samples(length)];
        var bp = new BandPass();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var x = t / length;
            // The power of 0.7 makes the sweep rise faster than it falls: the centre leaves 500
            // Hz, peaks at 3100 Hz around `x` = 0.37 (0.11 s) and is back at 500 Hz at the end.
            var centre = 500f + 2600f * MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f));
            // The envelope reaches zero at `x` = 0.87, and the `Min` holds it there; without it
            // the sine would go negative and the noise would return. That is why no `Tail` is
            // applied.
            var env = MathF.Sin(MathF.PI * MathF.Min(1f, x * 1.15f));
            s[i] = bp.Process(noise.Range(-1f, 1f), centre, 0.5f) * env;
        }
        return Finish(SoundClips.Swing, s, 0.7f);
    }

    /// <summary>A wet splash: wobbling low-passed noise over a sinking tone.</summary>
    public static PcmClip Blood()
    {
        var noise = new RandomSource(103);
        const float length = 0.42f;
        var s = new float[Synth.Samples(length)];
        var lp = new OnePoleLowPass(900f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // Retuning changes only the filter's coefficient and keeps its state, so it can be
            // done per sample without a jump. It runs before the first `Process`, so the
            // constructor's 900 Hz is never heard.
            lp.SetCutoff(1400f * MathF.Exp(-t / 0.2f) + 200f);
            // Swings between 0.2 and 1, so the noise pulses 17 times a second without cutting out.
            var wobble = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 17f * t);
            phase += (90f + 220f * MathF.Exp(-t / 0.08f)) / Synth.SampleRate;
            var body = lp.Process(noise.Range(-1f, 1f)) * 2.2f * wobble + Synth.Sine(phase) * 0.35f;
            s[i] = body * Synth.AttackDecay(t, 0.004f, 0.12f) * Synth.Tail(t, length, 0.04f);
        }
        return Finish(SoundClips.Blood, s, 0.8f);
    }

    /// <summary>The classic two-note pickup, B5 then E6.</summary>
    public static PcmClip Coin()
    {
        const float length = 0.38f;
        var s = new float[Synth.Samples(length)];
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var second = t >= 0.07f;
            // One phase runs through both notes, so the pitch changes without a break in the wave.
            phase += Synth.NoteToHz(second ? 88 : 83) / Synth.SampleRate;
            // The first note holds full level; the second gets its own attack, timed from its
            // start at 0.07 s.
            var env = second ? Synth.AttackDecay(t - 0.07f, 0.002f, 0.11f) : 1f;
            s[i] = Synth.Pulse(phase, 0.25f) * env * Synth.Tail(t, length, 0.03f);
        }
        return Finish(SoundClips.Coin, s, 0.55f);
    }

    /// <summary>A rising major arpeggio that rings on its top note.</summary>
    public static PcmClip Purchase() => Arpeggio(SoundClips.Purchase, [72, 76, 79, 84], 0.075f, 0.25f, 0.5f, 0.55f);

    /// <summary>A quick upward sweep, for opening a panel or a shop item.</summary>
    public static PcmClip Open()
    {
        const float length = 0.26f;
        var s = new float[Synth.Samples(length)];
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var x = t / length;
            // The squared `x` makes the rise start slowly: 320 Hz at first, 545 Hz halfway, 1220
            // Hz at the end.
            phase += (320f + 900f * x * x) / Synth.SampleRate;
            s[i] = (Synth.Triangle(phase) * 0.8f + Synth.Pulse(phase * 2, 0.5f) * 0.15f) * Synth.AttackDecay(t, 0.01f, 0.12f) * Synth.Tail(t, length, 0.03f);
        }
        return Finish(SoundClips.Open, s, 0.6f);
    }

    /// <summary>A short tick for buttons.</summary>
    public static PcmClip Click()
    {
        var noise = new RandomSource(108);
        const float length = 0.05f;
        var s = new float[Synth.Samples(length)];
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            phase += 1900f / Synth.SampleRate;
            s[i] = (Synth.Sine(phase) + noise.Range(-0.3f, 0.3f)) * Synth.AttackDecay(t, 0.0008f, 0.009f) * Synth.Tail(t, length, 0.01f);
        }
        return Finish(SoundClips.Click, s, 0.5f);
    }

    /// <summary>A springy upward pulse sweep.</summary>
    public static PcmClip Jump()
    {
        const float length = 0.24f;
        var s = new float[Synth.Samples(length)];
        double phase = 0;
        var lp = new OnePoleLowPass(3000f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // The square root puts most of the rise early: from 240 Hz it has already reached 500
            // Hz a quarter of the way in, and ends at 760 Hz.
            phase += (240f + 520f * MathF.Sqrt(t / length)) / Synth.SampleRate;
            s[i] = lp.Process(Synth.Pulse(phase, 0.5f)) * Synth.AttackDecay(t, 0.004f, 0.1f) * Synth.Tail(t, length, 0.03f);
        }
        return Finish(SoundClips.Jump, s, 0.5f);
    }

    /// <summary>A falling minor phrase that slows and sags in pitch.</summary>
    public static PcmClip Death()
    {
        ReadOnlySpan<int> notes = [67, 63, 60, 55];
        const float step = 0.2f;
        const float length = 1.15f;
        var s = new float[Synth.Samples(length)];
        var lp = new OnePoleLowPass(1800f);
        double phase = 0;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // The clamp lets the last note ring from 0.6 s to the end; unclamped, the index would
            // run past the four notes from 0.8 s on.
            var n = Math.Min((int)(t / step), notes.Length - 1);
            var local = t - n * step;
            // Only the last note sags, sliding evenly to 2.5 semitones flat by the end of the
            // clip.
            var sag = n == notes.Length - 1 ? -2.5f * (local / (length - n * step)) : 0f;
            var vibrato = 0.25f * MathF.Sin(MathF.Tau * 5.5f * t);
            // Sag and vibrato are added to the note number, not to the frequency, so they span the
            // same musical interval at any pitch.
            phase += Synth.NoteToHz(notes[n] + sag + vibrato) / Synth.SampleRate;
            var env = n == notes.Length - 1 ? Synth.AttackDecay(local, 0.01f, 0.3f) : Synth.AttackDecay(local, 0.01f, 0.15f);
            s[i] = lp.Process(Synth.Pulse(phase, 0.5f) * 0.6f + Synth.Triangle(phase) * 0.5f) * env * Synth.Tail(t, length, 0.05f);
        }
        return Finish(SoundClips.Death, s, 0.7f);
    }

    /// <summary>A bright fanfare arpeggio over two octaves.</summary>
    public static PcmClip LevelUp() => Arpeggio(SoundClips.LevelUp, [72, 76, 79, 84, 88, 91], 0.07f, 0.35f, 0.8f, 0.6f);

    /// <summary>Two bell strokes with inharmonic partials, for the score panel.</summary>
    public static PcmClip Score()
    {
        const float length = 1.0f;
        var s = new float[Synth.Samples(length)];
        ReadOnlySpan<float> partials = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> weights = [1f, 0.45f, 0.2f];
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var sum = 0f;
            for (var stroke = 0; stroke < 2; stroke++)
            {
                var start = stroke * 0.16f;
                // The second stroke joins at 0.16 s while the first still rings, so the two sum.
                if (t < start) continue;
                var local = t - start;
                var f = Synth.NoteToHz(stroke == 0 ? 88 : 95);
                for (var p = 0; p < partials.Length; p++)
                {
                    // The pitch is fixed within a stroke, so the phase can come straight from
                    // `local`. Higher partials get shorter decays: 0.35, 0.175 and about 0.117 s.
                    sum += MathF.Sin(MathF.Tau * f * partials[p] * local) * weights[p] * Synth.AttackDecay(local, 0.002f, 0.35f / (p + 1));
                }
            }
            s[i] = sum * Synth.Tail(t, length, 0.05f);
        }
        return Finish(SoundClips.Score, s, 0.6f);
    }

    /// <summary>
    /// A soft wind bed that loops without a seam: low-passed noise whose swells and filter sweeps repeat a whole
    /// number of times per loop, with the last half-second folded back over the first.
    /// </summary>
    public static PcmClip Ambience()
    {
        var noise = new RandomSource(112);
        const float length = 8f;
        const float fold = 0.5f;
        var total = Synth.Samples(length + fold);
        var raw = new float[total];
        var lp = new OnePoleLowPass(400f);
        var low = new OnePoleLowPass(120f);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Synth.SampleRate;
            // The multipliers 2, here, and 3 and 5, below, must stay whole numbers: then the
            // modulation at 8 s plus some offset equals that at the offset, and the folded tail
            // matches the head it blends with.
            var sweep = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t / length * 2f);
            lp.SetCutoff(260f + 520f * sweep);
            var gust = 0.55f + 0.3f * MathF.Sin(MathF.Tau * t / length * 3f + 1.3f) + 0.15f * MathF.Sin(MathF.Tau * t / length * 5f);
            var n = noise.Range(-1f, 1f);
            raw[i] = (lp.Process(n) * 1.6f + low.Process(n) * 0.9f) * gust;
        }
        var s = new float[Synth.Samples(length)];
        // Taken from the two real lengths rather than from `fold`, so rounding can't push the tail
        // index past `raw`.
        var foldSamples = total - s.Length;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = raw[i];
            if (i < foldSamples)
            {
                // The tail fades in over the head, so the end runs straight into the start.
                var w = i / (float)foldSamples;
                // At `i` = 0 the output is `raw[s.Length]`, the very sample that follows the
                // loop's last one; by the end of the fold only the head is left.
                s[i] = raw[i] * w + raw[s.Length + i] * (1f - w);
            }
        }
        // `Finish` marks the clip as not music, so `RaylibAudioOutput` scales it by the effects
        // volume even when its source loops.
        return Finish(SoundClips.Ambience, s, 0.5f);
    }

    /// <summary>
    /// `step` is the seconds per note and `ring` the decay of the last one. `notes` must not be
    /// empty, or the index becomes -1 and throws. `length` should exceed the last note's start:
    /// `LevelUp` has six notes at 0.07 s, so the top one starts at 0.35 of 0.8 s.
    /// </summary>
    private static PcmClip Arpeggio(string name, ReadOnlySpan<int> notes, float step, float ring, float length, float peak)
    {
        var s = new float[Synth.Samples(length)];
        double phase = 0;
        var lp = new OnePoleLowPass(5000f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var n = Math.Min((int)(t / step), notes.Length - 1);
            // Time since this note began, which restarts the envelope on every note while the
            // phase runs on.
            var local = t - n * step;
            phase += Synth.NoteToHz(notes[n]) / Synth.SampleRate;
            var env = n == notes.Length - 1 ? Synth.AttackDecay(local, 0.003f, ring) : Synth.AttackDecay(local, 0.003f, step);
            s[i] = lp.Process(Synth.Pulse(phase, 0.25f) * 0.5f + Synth.Triangle(phase) * 0.6f) * env * Synth.Tail(t, length, 0.04f);
        }
        return Finish(name, s, peak);
    }

    /// <summary>
    /// Levels the array in place, and the clip keeps that same array, so callers must not reuse
    /// their buffer afterwards. `peak` sets how loud the effects are against each other.
    /// </summary>
    private static PcmClip Finish(string name, float[] samples, float peak)
    {
        Synth.Normalize(samples, peak);
        return new PcmClip(name, samples, isMusic: false);
    }
}
