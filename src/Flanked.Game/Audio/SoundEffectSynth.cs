using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Scenes;

namespace Flanked.Game.Audio;

/// <summary>
/// The game's sound effects, each built from band-limited oscillators, filtered noise and envelopes that ramp at
/// every start and end. Noise comes from a fixed seed per effect and variation, so every launch sounds the same.
/// The sounds heard most (blows, swings, coins) come in several variations of pitch and timbre.
/// </summary>
internal static class SoundEffectSynth
{
    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
    [
        Effect(SoundClips.Hit, ClipKind.Hit, 4, Hit),
        Effect(SoundClips.Swing, ClipKind.Hit, 4, Swing),
        Effect(SoundClips.Shot, ClipKind.Shot, 4, Shot),
        Effect(SoundClips.Blood, ClipKind.Hit, 2, Blood),
        Effect(SoundClips.Jump, ClipKind.Hit, 2, Jump),
        Effect(SoundClips.Land, ClipKind.Hit, 2, Land),
        Effect(SoundClips.Coin, ClipKind.Reward, 4, Coin),
        Effect(SoundClips.Purchase, ClipKind.Reward, 1, _ => Purchase()),
        Effect(SoundClips.Reward, ClipKind.Reward, 1, _ => Reward()),
        Effect(SoundClips.Open, ClipKind.Ui, 1, _ => Open()),
        Effect(SoundClips.Close, ClipKind.Ui, 1, _ => Close()),
        Effect(SoundClips.Click, ClipKind.Ui, 1, _ => Click()),
        Effect(SoundClips.Refused, ClipKind.Ui, 1, _ => Refused()),
        Effect(SoundClips.Death, ClipKind.Stinger, 1, _ => Death()),
        Effect(SoundClips.LevelUp, ClipKind.Stinger, 1, _ => LevelUp()),
        Effect(SoundClips.Score, ClipKind.Stinger, 1, _ => Score()),
        Effect(SoundClips.Ambience, ClipKind.Ambience, 1, _ => Ambience()),
    ];

    /// <summary>One effect: mastered to its kind's loudness; the ambience is a bed that loops.</summary>
    private static ClipRecipe Effect(string name, ClipKind kind, int variations, Func<int, float[]> render) =>
        new(name, variations, render, ClipLevels.TargetLufs(kind), ClipLevels.ClipCeilingDb, Loop: kind == ClipKind.Ambience, IsMusic: false);

    /// <summary>A body blow: a falling thump, a smack of mid noise on top, a short crack.</summary>
    private static float[] Hit(int v)
    {
        var noise = new NoiseSource(101 + v * 17);
        var length = 0.24f + 0.02f * v;
        var s = new float[Synth.Samples(length)];
        var smack = Biquad.BandPass(900f + 260f * v, 1.1f);
        var crack = Biquad.BandPass(3200f - 350f * v, 0.9f);
        var osc = new Oscillator();
        var drop = 1f + 0.07f * (v - 1.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var thump = osc.Sine((52f + 140f * MathF.Exp(-t / 0.035f)) * drop) * Synth.AttackDecay(t, 0.003f, 0.075f);
            var n = noise.Next();
            var mid = smack.Process(n) * Synth.AttackDecay(t, 0.003f, 0.045f);
            var top = crack.Process(n) * Synth.AttackDecay(t, 0.003f, 0.014f);
            s[i] = Synth.Saturate((thump * 1.1f + mid * 1.6f + top * 0.9f) * 1.4f) * Synth.Tail(t, length, 0.03f);
        }
        return s;
    }

    /// <summary>
    /// A plasma shot: a falling zap over a short thump and a puff of band-passed noise, all gone within 0.1 s so a
    /// shot has faded before the fastest gun fires again. Takes move the pitch and the noise's colour.
    /// </summary>
    private static float[] Shot(int v)
    {
        var noise = new NoiseSource(113 + v * 13);
        var length = 0.095f + 0.005f * (v % 2);
        var s = new float[Synth.Samples(length)];
        var osc = new Oscillator();
        var body = new Oscillator();
        var puff = Biquad.BandPass(1800f + 450f * v, 1.2f);
        var soften = Biquad.LowPass(5000f);
        var pitch = 1f + 0.06f * (v - 1.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var zap = osc.Triangle((520f + 1400f * MathF.Exp(-t / 0.018f)) * pitch) * Synth.AttackDecay(t, 0.002f, 0.03f);
            var thump = body.Sine((70f + 160f * MathF.Exp(-t / 0.012f)) * pitch) * Synth.AttackDecay(t, 0.002f, 0.025f);
            var air = puff.Process(noise.Next()) * Synth.AttackDecay(t, 0.002f, 0.012f);
            s[i] = soften.Process(Synth.Saturate((zap * 0.7f + thump * 0.9f + air * 1.2f) * 1.3f)) * Synth.Tail(t, length, 0.025f);
        }
        return s;
    }

    /// <summary>A blade through air: noise through a band-pass that sweeps up and back down, a low whoosh under it.</summary>
    private static float[] Swing(int v)
    {
        var noise = new NoiseSource(102 + v * 29);
        var length = 0.26f + 0.03f * (v % 2);
        var s = new float[Synth.Samples(length)];
        var air = Biquad.BandPass(800f, 1.6f);
        var body = Biquad.LowPass(400f);
        var top = 2200f + 500f * v;
        var peakAt = 0.45f + 0.06f * (v - 1.5f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var x = t / length;
            var rise = x < peakAt ? x / peakAt : 1f - (x - peakAt) / (1f - peakAt);
            var shape = MathF.Sin(MathF.PI * 0.5f * rise);
            if ((i & 15) == 0) air.SetBandPass(450f + top * shape * shape, 1.6f + 0.4f * v);
            var n = noise.Next();
            s[i] = (air.Process(n) * 1.3f + body.Process(n) * 0.5f) * shape * shape;
        }
        return s;
    }

    /// <summary>A wet splash: wobbling low-passed noise over a sinking tone.</summary>
    private static float[] Blood(int v)
    {
        var noise = new NoiseSource(103 + v * 31);
        const float length = 0.42f;
        var s = new float[Synth.Samples(length)];
        var lp = Biquad.LowPass(900f, 1.2f);
        var osc = new Oscillator();
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            if ((i & 15) == 0) lp.SetLowPass(1500f * MathF.Exp(-t / 0.18f) + 220f + 80f * v, 1.2f);
            var wobble = 0.6f + 0.4f * MathF.Sin(MathF.Tau * (15f + 4f * v) * t);
            var body = lp.Process(noise.Next()) * 2f * wobble + osc.Sine(90f + 200f * MathF.Exp(-t / 0.08f)) * 0.35f;
            s[i] = body * Synth.AttackDecay(t, 0.004f, 0.12f) * Synth.Tail(t, length, 0.05f);
        }
        return s;
    }

    /// <summary>A springy lift: a rounded tone gliding up, with a breath of air.</summary>
    private static float[] Jump(int v)
    {
        var noise = new NoiseSource(104 + v);
        const float length = 0.22f;
        var s = new float[Synth.Samples(length)];
        var osc = new Oscillator();
        var air = Biquad.HighPass(2500f);
        var lp = Biquad.LowPass(2600f);
        var start = 230f * (1f + 0.06f * v);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var x = t / length;
            var f = start * MathF.Pow(2.6f, MathF.Sqrt(x));
            var tone = lp.Process(osc.Triangle(f) * 0.8f);
            var breath = air.Process(noise.Next()) * 0.25f * Synth.AttackDecay(t, 0.005f, 0.04f);
            s[i] = (tone + breath) * Synth.AttackDecay(t, 0.004f, 0.09f) * Synth.Tail(t, length, 0.04f);
        }
        return s;
    }

    /// <summary>Feet meeting the ground: a short low thud and a puff of dust.</summary>
    private static float[] Land(int v)
    {
        var noise = new NoiseSource(105 + v * 7);
        const float length = 0.2f;
        var s = new float[Synth.Samples(length)];
        var osc = new Oscillator();
        var dust = Biquad.BandPass(700f + 200f * v, 0.8f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var thud = osc.Sine(48f + 70f * MathF.Exp(-t / 0.02f)) * Synth.AttackDecay(t, 0.003f, 0.05f);
            var puff = dust.Process(noise.Next()) * Synth.AttackDecay(t, 0.004f, 0.03f);
            s[i] = (thud * 1.2f + puff * 1.1f) * Synth.Tail(t, length, 0.04f);
        }
        return s;
    }

    /// <summary>The two-note pickup, a fourth up, each note ringing into the next; the variations move key and colour.</summary>
    private static float[] Coin(int v)
    {
        ReadOnlySpan<int> shifts = [0, 2, -1, 3];
        ReadOnlySpan<Waveform> waves = [Waveform.Pulse25, Waveform.Square, Waveform.Pulse25, Waveform.Triangle];
        var s = new float[Synth.Samples(0.42f)];
        var root = 83 + shifts[v];
        var tone = new Tone(waves[v], Envelope.Pluck(0.05f, 0.02f), CutoffHz: 4500f, CutoffSpanHz: 5000f);
        NoteWriter.Add(s, 0f, 0.07f, root, 0.5f, tone);
        NoteWriter.Add(s, 0.065f, 0.3f, root + 5, 0.55f, tone with { Envelope = new Envelope(0.002f, 0.12f, 0f, 0.05f) });
        Sparkle(s, 0.06f, root + 17, 0.12f);
        return s;
    }

    /// <summary>A rising major arpeggio that rings out on its top note over a soft chord.</summary>
    private static float[] Purchase()
    {
        var s = new float[Synth.Samples(0.7f)];
        ReadOnlySpan<int> notes = [72, 76, 79, 84];
        var pluck = new Tone(Waveform.Pulse25, Envelope.Pluck(0.12f, 0.04f), CutoffHz: 3000f, CutoffSpanHz: 4000f);
        for (var n = 0; n < notes.Length; n++)
        {
            var last = n == notes.Length - 1;
            NoteWriter.Add(s, n * 0.07f, last ? 0.4f : 0.09f, notes[n], last ? 0.45f : 0.38f, last ? pluck with { Envelope = new Envelope(0.003f, 0.25f, 0f, 0.1f) } : pluck);
        }
        var pad = new Tone(Waveform.Triangle, new Envelope(0.03f, 0.2f, 0.3f, 0.15f));
        NoteWriter.Add(s, 0.2f, 0.3f, 60, 0.25f, pad);
        NoteWriter.Add(s, 0.2f, 0.3f, 67, 0.2f, pad);
        return s;
    }

    /// <summary>The daily reward: a fanfare climbing to a held, shimmering chord, coins glinting over it.</summary>
    private static float[] Reward()
    {
        var s = new float[Synth.Samples(1.5f)];
        ReadOnlySpan<int> climb = [67, 72, 76, 79];
        var brass = new Tone(Waveform.DoubleSaw, new Envelope(0.01f, 0.15f, 0.6f, 0.08f), CutoffHz: 1400f, CutoffSpanHz: 2600f);
        for (var n = 0; n < climb.Length; n++) NoteWriter.Add(s, n * 0.09f, 0.1f, climb[n], 0.3f, brass);
        ReadOnlySpan<int> chord = [72, 76, 79, 84];
        var held = brass with { Envelope = new Envelope(0.02f, 0.4f, 0.5f, 0.4f), VibratoDepth = 0.004f, VibratoDelay = 0.2f };
        foreach (var note in chord) NoteWriter.Add(s, 0.36f, 0.6f, note, 0.2f, held);
        NoteWriter.Add(s, 0.36f, 0.7f, 48, 0.35f, new Tone(Waveform.Triangle, new Envelope(0.01f, 0.3f, 0.4f, 0.3f)));
        for (var k = 0; k < 5; k++) Sparkle(s, 0.42f + k * 0.11f, 91 + (k * 5 % 7), 0.09f);
        return s;
    }

    /// <summary>A quick soft upward glide, for opening a panel or a shop item.</summary>
    private static float[] Open() => Glide(0.2f, 3500f, x => 420f + 700f * x * x, 0.006f, 0.07f);

    /// <summary>Closing a panel: the opening glide turned round, falling and a little darker.</summary>
    private static float[] Close() => Glide(0.18f, 2500f, x => 980f - 560f * MathF.Sqrt(x), 0.005f, 0.06f);

    /// <summary>A low-passed triangle whose pitch follows <paramref name="hz"/> over the clip (0 to 1), soft at both ends.</summary>
    private static float[] Glide(float length, float cutoffHz, Func<float, float> hz, float attack, float decay)
    {
        var s = new float[Synth.Samples(length)];
        var osc = new Oscillator();
        var lp = Biquad.LowPass(cutoffHz);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            s[i] = lp.Process(osc.Triangle(hz(t / length)) * 0.8f) * Synth.AttackDecay(t, attack, decay) * Synth.Tail(t, length, 0.04f);
        }
        return s;
    }

    /// <summary>A short woody tick for buttons.</summary>
    private static float[] Click()
    {
        var noise = new NoiseSource(108);
        const float length = 0.06f;
        var s = new float[Synth.Samples(length)];
        var osc = new Oscillator();
        var bp = Biquad.BandPass(2500f, 2f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var body = osc.Sine(1500f - 400f * t / length) * Synth.AttackDecay(t, 0.002f, 0.012f);
            var tick = bp.Process(noise.Next()) * Synth.AttackDecay(t, 0.002f, 0.005f);
            s[i] = (body + tick * 0.8f) * Synth.Tail(t, length, 0.015f);
        }
        return s;
    }

    /// <summary>A refused purchase: two low, dull notes falling a tritone, plainly a "no".</summary>
    private static float[] Refused()
    {
        var s = new float[Synth.Samples(0.42f)];
        var buzz = new Tone(Waveform.Square, new Envelope(0.004f, 0.1f, 0.55f, 0.05f), CutoffHz: 700f, CutoffSpanHz: 900f);
        NoteWriter.Add(s, 0f, 0.12f, 55, 0.4f, buzz);
        NoteWriter.Add(s, 0.14f, 0.2f, 49, 0.45f, buzz);
        return s;
    }

    /// <summary>A falling minor phrase that slows and sags in pitch.</summary>
    private static float[] Death()
    {
        var s = new float[Synth.Samples(1.4f)];
        ReadOnlySpan<int> notes = [67, 63, 60, 55];
        ReadOnlySpan<float> starts = [0f, 0.2f, 0.42f, 0.68f];
        var voice = new Tone(Waveform.Square, new Envelope(0.01f, 0.2f, 0.5f, 0.08f), CutoffHz: 900f, CutoffSpanHz: 1400f, VibratoDepth: 0.012f, VibratoDelay: 0.1f);
        for (var n = 0; n < notes.Length; n++)
        {
            var last = n == notes.Length - 1;
            NoteWriter.Add(s, starts[n], last ? 0.45f : 0.2f, notes[n], 0.4f,
                last ? voice with { Envelope = new Envelope(0.01f, 0.4f, 0.3f, 0.25f), GlideSemitones = 0f, VibratoDepth = 0.02f } : voice);
        }
        NoteWriter.Add(s, 0.68f, 0.5f, 43, 0.35f, new Tone(Waveform.Triangle, new Envelope(0.02f, 0.4f, 0.4f, 0.2f)));
        return s;
    }

    /// <summary>A bright fanfare arpeggio over two octaves, landing on a chord.</summary>
    private static float[] LevelUp()
    {
        var s = new float[Synth.Samples(1f)];
        ReadOnlySpan<int> notes = [72, 76, 79, 84, 88, 91];
        var pluck = new Tone(Waveform.Pulse25, Envelope.Pluck(0.1f, 0.03f), CutoffHz: 3500f, CutoffSpanHz: 5000f);
        for (var n = 0; n < notes.Length; n++) NoteWriter.Add(s, n * 0.06f, 0.08f, notes[n], 0.3f, pluck);
        var ring = new Tone(Waveform.Square, new Envelope(0.005f, 0.3f, 0.2f, 0.2f), CutoffHz: 2500f, CutoffSpanHz: 3000f, VibratoDepth: 0.005f);
        foreach (var note in (ReadOnlySpan<int>)[84, 88, 91]) NoteWriter.Add(s, 0.36f, 0.35f, note, 0.2f, ring);
        return s;
    }

    /// <summary>The score chime: two bell strokes a fifth apart over a low bell.</summary>
    private static float[] Score()
    {
        var s = new float[Synth.Samples(1.3f)];
        var bell = new Tone(Waveform.Bell, new Envelope(0.002f, 0.35f, 0f, 0.3f));
        NoteWriter.Add(s, 0f, 0.5f, 84, 0.4f, bell);
        NoteWriter.Add(s, 0.16f, 0.7f, 91, 0.35f, bell);
        NoteWriter.Add(s, 0.16f, 0.8f, 60, 0.3f, bell with { Envelope = new Envelope(0.004f, 0.5f, 0f, 0.3f) });
        return s;
    }

    /// <summary>
    /// A soft wind bed that loops without a seam: low-passed noise whose swells and filter sweeps repeat a whole
    /// number of times per loop, with the last half-second folded back over the first.
    /// </summary>
    private static float[] Ambience()
    {
        var noise = new NoiseSource(112);
        const float length = 8f;
        const float fold = 0.5f;
        var total = Synth.Samples(length + fold);
        var raw = new float[total];
        var lp = Biquad.LowPass(400f);
        var low = Biquad.LowPass(120f);
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var sweep = 0.5f + 0.5f * MathF.Sin(MathF.Tau * t / length * 2f);
            if ((i & 15) == 0) lp.SetLowPass(260f + 520f * sweep);
            var gust = 0.55f + 0.3f * MathF.Sin(MathF.Tau * t / length * 3f + 1.3f) + 0.15f * MathF.Sin(MathF.Tau * t / length * 5f);
            var n = noise.Next();
            raw[i] = (lp.Process(n) * 1.6f + low.Process(n) * 0.9f) * gust;
        }
        var s = new float[Synth.Samples(length)];
        var foldSamples = total - s.Length;
        for (var i = 0; i < s.Length; i++)
        {
            s[i] = raw[i];
            if (i < foldSamples)
            {
                // The tail fades in over the head, so the end runs straight into the start.
                var w = i / (float)foldSamples;
                s[i] = raw[i] * w + raw[s.Length + i] * (1f - w);
            }
        }
        return s;
    }

    /// <summary>A tiny high bell glint at <paramref name="start"/>.</summary>
    private static void Sparkle(float[] s, float start, int note, float gain) =>
        NoteWriter.Add(s, start, 0.04f, note, gain, new Tone(Waveform.Sine, new Envelope(0.002f, 0.06f, 0f, 0.05f)));
}
