using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Game.Audio;

/// <summary>
/// Composes and renders a song that loops: a lead melody, bass, chords, an arpeggio and drums, section by section
/// (see <see cref="MusicStyle"/>). Every note is written modulo the song's length, so tails that run past the end
/// land at the start and the loop has no seam.
/// </summary>
internal static class MusicSynth
{
    /// <summary>Steps of a bar: the grooves are written in sixteenths.</summary>
    public const int Steps = 16;

    /// <summary>The song as one looping take, mastered to the music's loudness.</summary>
    public static ClipRecipe Recipe(MusicStyle style) =>
        new(style.Name, 1, _ => RenderMix(style), ClipLevels.TargetLufs(ClipKind.Music), ClipLevels.ClipCeilingDb, Loop: true, IsMusic: true);

    /// <summary>
    /// The song before mastering, or only the <paramref name="parts"/> asked for; with <paramref name="bars"/>, only
    /// its opening bars (as a loop of their own).
    /// </summary>
    public static float[] RenderMix(MusicStyle style, SongParts parts = SongParts.All, int? bars = null)
    {
        var count = Math.Clamp(bars ?? style.Bars, 1, style.Bars);
        var mix = new float[Synth.Samples(count == style.Bars ? style.Seconds : count * style.SecondsPerBar)];
        var noise = new NoiseSource(style.Seed * 977);
        for (var bar = 0; bar < count; bar++)
        {
            var (section, inSection) = style.SectionAt(bar);
            var root = section.Chords[inSection];
            var drop = section.Kind == SectionKind.Bridge;
            if (!drop && parts.HasFlag(SongParts.Bass)) Bass(mix, style, bar, root);
            var chords = drop || section.Kind == SectionKind.Chorus || style.Kit == DrumKit.Soft;
            if (chords && parts.HasFlag(SongParts.Chords)) Chords(mix, style, bar, root, drop);
            if ((!drop || style.Kit == DrumKit.Soft) && parts.HasFlag(SongParts.Arpeggio)) Arpeggio(mix, style, bar, root, drop);
            if (parts.HasFlag(SongParts.Drums)) Drums(mix, style, bar, section, inSection, ref noise);
        }
        if (parts.HasFlag(SongParts.Lead)) Melody(mix, style, count);
        return mix;
    }

    /// <summary>Seconds from the song's start to sixteenth <paramref name="step"/> of <paramref name="bar"/>, with the swing on the off-beats.</summary>
    public static float StepTime(MusicStyle style, int bar, float step)
    {
        var sixteenth = style.SecondsPerBeat / 4f;
        var whole = MathF.Floor(step);
        var swing = (int)whole % 2 == 1 ? style.Swing * sixteenth : 0f;
        return bar * style.SecondsPerBar + step * sixteenth + swing;
    }

    /// <summary>Semitones above the tonic of scale degree <paramref name="degree"/> (7 is the octave).</summary>
    public static int Degree(int[] scale, int degree) => scale[((degree % 7) + 7) % 7] + 12 * (int)Math.Floor(degree / 7.0);

    private static void Bass(float[] mix, MusicStyle style, int bar, int root)
    {
        var pattern = style.BassPattern;
        var sixteenth = style.SecondsPerBeat / 4f;
        var rootNote = style.TonicNote - 24 + Degree(style.Scale, ((root % 7) + 7) % 7);
        for (var step = 0; step < Steps; step++)
        {
            var c = pattern[step];
            if (c is '.' or '-') continue;
            var hold = 1;
            while (step + hold < Steps && pattern[step + hold] == '-') hold++;
            var note = c switch
            {
                'f' => rootNote + 7,
                'o' => rootNote + 12,
                _ => rootNote,
            };
            // Off-beat roots in a pumping bass sit back a little, so the beat keeps its weight.
            var accent = step % 4 == 0 ? 1f : 0.8f;
            NoteWriter.Add(mix, StepTime(style, bar, step), hold * sixteenth * 0.85f, note, style.BassGain * accent, style.Bass, wrap: true);
        }
    }

    private static void Chords(float[] mix, MusicStyle style, int bar, int root, bool drop)
    {
        var start = StepTime(style, bar, 0);
        var gain = drop ? 0.085f : 0.06f;
        for (var voice = 0; voice < 3; voice++)
        {
            var note = style.TonicNote - 12 + Degree(style.Scale, root + 2 * voice);
            NoteWriter.Add(mix, start, style.SecondsPerBar * 0.95f, note, gain, style.Chords, wrap: true);
        }
    }

    private static void Arpeggio(float[] mix, MusicStyle style, int bar, int root, bool drop)
    {
        ReadOnlySpan<int> order = [0, 2, 4, 7, 4, 2];
        var sixteenth = style.SecondsPerBeat / 4f;
        var k = 0;
        for (var step = 0; step < Steps; step++)
        {
            if (style.ArpPattern[step] != 'x') continue;
            var note = style.TonicNote + Degree(style.Scale, root + order[k++ % order.Length]);
            NoteWriter.Add(mix, StepTime(style, bar, step), sixteenth * 0.8f, note, drop ? 0.05f : 0.065f, style.Arpeggio, wrap: true);
        }
    }

    private static void Drums(float[] mix, MusicStyle style, int bar, MusicSection section, int inSection, ref NoiseSource noise)
    {
        var kit = style.Kit;
        var g = style.DrumGain;
        if (section.Kind == SectionKind.Bridge)
        {
            // The drop keeps only a soft pulse of hats in its second half and builds with a snare roll in its last bar.
            var last = inSection == section.Bars - 1;
            if (inSection >= section.Bars / 2 && !last)
            {
                for (var step = 0; step < Steps; step += 4) Hat(mix, style, StepTime(style, bar, step + 2), 'c', 0.5f * g, ref noise);
            }
            if (last)
            {
                for (var step = 0; step < Steps; step += step < 8 ? 2 : 1) Snare(mix, kit, StepTime(style, bar, step), (0.15f + 0.5f * step / Steps) * g, ref noise);
            }
            return;
        }
        if (inSection == 0 && kit.Crash) Crash(mix, StepTime(style, bar, 0), g, ref noise);
        for (var step = 0; step < Steps; step++)
        {
            var t = StepTime(style, bar, step);
            if (style.KickPattern[step] == 'x') Kick(mix, kit, t, (step % 4 == 0 ? 1f : 0.8f) * g);
            if (style.SnarePattern[step] == 'x') Snare(mix, kit, t, (step % 4 == 0 ? 1f : 0.55f) * g, ref noise);
            if (style.HatPattern[step] != '.') Hat(mix, style, t, style.HatPattern[step], (step % 2 == 0 ? 1f : 0.7f) * g, ref noise);
        }
        // A fill closes every section: the snare doubles up on the last beat.
        if (inSection == section.Bars - 1)
        {
            for (var step = 13; step < Steps; step++) Snare(mix, kit, StepTime(style, bar, step), (0.45f + 0.1f * (step - 13)) * g, ref noise);
        }
    }

    /// <summary>A kick with weight: a sine that drops from its top pitch to its body, a click on the front, saturated.</summary>
    private static void Kick(float[] mix, DrumKit kit, float start, float level)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var count = Synth.Samples(kit.KickDecay * 3f);
        var osc = new Oscillator();
        var click = Biquad.BandPass(3500f, 1f);
        var noise = new NoiseSource(first + 1);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var f = kit.KickBottomHz + (kit.KickTopHz - kit.KickBottomHz) * MathF.Exp(-t / 0.028f);
            var body = osc.Sine(f) * Synth.AttackDecay(t, 0.002f, kit.KickDecay);
            var snap = click.Process(noise.Next()) * Synth.AttackDecay(t, 0.002f, 0.004f);
            var v = Synth.Saturate((body + snap * 0.5f) * 1.8f) * Synth.Tail(t, count / (float)Synth.SampleRate, 0.03f);
            Add(mix, first + i, v * 0.62f * level);
        }
    }

    /// <summary>A snare: two drum-head tones under a rattle of high-passed noise.</summary>
    private static void Snare(float[] mix, DrumKit kit, float start, float level, ref NoiseSource noise)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var count = Synth.Samples(kit.SnareDecay * 3.5f);
        var head = new Oscillator();
        var head2 = new Oscillator(0.3);
        var rattle = Biquad.HighPass(1200f);
        var air = Biquad.LowPass(9000f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var tone = (head.Sine(kit.SnareHz * (1f + 0.4f * MathF.Exp(-t / 0.008f))) + 0.5f * head2.Sine(kit.SnareHz * 1.62f)) * Synth.AttackDecay(t, 0.002f, 0.045f);
            var n = air.Process(rattle.Process(noise.Next())) * Synth.AttackDecay(t, 0.002f, kit.SnareDecay);
            var v = (tone * 0.55f + n * kit.SnareNoise * 1.3f) * Synth.Tail(t, count / (float)Synth.SampleRate, 0.03f);
            Add(mix, first + i, Synth.Saturate(v * 1.4f) * 0.42f * level);
        }
    }

    /// <summary>'c' a closed hat, 'o' an open one, 's' a shaker.</summary>
    private static void Hat(float[] mix, MusicStyle style, float start, char kind, float level, ref NoiseSource noise)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var (attack, decay, gain) = kind switch
        {
            'o' => (0.002f, 0.11f, 0.07f),
            's' => (0.007f, 0.03f, 0.06f),
            _ => (0.002f, 0.022f, 0.08f),
        };
        var count = Synth.Samples(decay * 4f);
        var high = Biquad.HighPass(style.Kit.HatHz);
        var band = Biquad.BandPass(kind == 's' ? 6000f : 10000f, 0.7f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            var n = kind == 's' ? band.Process(noise.Next()) : high.Process(noise.Next());
            Add(mix, first + i, n * Synth.AttackDecay(t, attack, decay) * Synth.Tail(t, count / (float)Synth.SampleRate, 0.01f) * gain * level);
        }
    }

    private static void Crash(float[] mix, float start, float level, ref NoiseSource noise)
    {
        var first = (int)MathF.Round(start * Synth.SampleRate);
        var count = Synth.Samples(1.6f);
        var high = Biquad.HighPass(4500f);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Synth.SampleRate;
            Add(mix, first + i, high.Process(noise.Next()) * Synth.AttackDecay(t, 0.003f, 0.5f) * Synth.Tail(t, 1.6f, 0.2f) * 0.11f * level);
        }
    }

    private static void Melody(float[] mix, MusicStyle style, int bars)
    {
        foreach (var note in MelodyWriter.Compose(style))
        {
            if (note.Bar >= bars) continue;
            var start = StepTime(style, note.Bar, note.Step);
            var seconds = note.Sixteenths * style.SecondsPerBeat / 4f;
            NoteWriter.Add(mix, start, seconds * 0.9f, note.Midi, note.Gain, style.Lead, wrap: true);
        }
    }

    private static void Add(float[] mix, int index, float value) => mix[index % mix.Length] += value;
}
