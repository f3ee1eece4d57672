/*
 * Builds worst-case sums by adding rendered clips sample by sample. One test lines up the peaks of
 * four effects, a song and optionally gunfire, then sends the overloaded buffer through the mix
 * bus and reads the result. The other meters gunfire alone, without the bus, against the loudness
 * target of a hit. RapidFire supplies the shots to both, and PeakIndex finds the samples to align.
 */
using Flanked.Audio.Tests.Support;
using Flanked.Desktop.Audio;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Kits.Character;

namespace Flanked.Audio.Tests;

/// <summary>The mix bus: whatever plays at once, nothing reaches the device clipped.</summary>
public sealed class MixTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_four_loudest_effects_over_the_loudest_song_at_full_volume_never_clip(bool withRapidFire)
    {
        var effects = Rendered.Effects
            .Where(c => !SoundClips.Ambient.Contains(c.Name))
            .OrderByDescending(c => Loudness.Integrated(c.Samples))
            .Take(4)
            .ToList();
        var song = SoundClips.Music.Select(Rendered.Song).OrderByDescending(c => Loudness.Integrated(c.Samples)).First();
        // The four effects line up their loudest samples on the song's loudest sample.
        var songPeak = PeakIndex(song);
        // The latest peak among the effects, so no effect needs a negative offset: peaks at 100
        // and 300 meet at 300, with offsets 200 and 0.
        var meet = effects.Max(PeakIndex);
        var length = meet + effects.Max(c => c.Samples.Length) + 4096;
        var mix = new float[length];
        var songLength = song.Samples.Length;
        // The song loops under the effects and reaches its peak at i = meet. C#'s % keeps the
        // sign, hence the second wrap: songPeak 10, meet 300, i 0 and length 1000 give -290, then
        // 710.
        for (var i = 0; i < length; i++) mix[i] = song.Samples[((songPeak - meet + i) % songLength + songLength) % songLength];
        foreach (var effect in effects)
        {
            var offset = meet - PeakIndex(effect);
            for (var i = 0; i < effect.Samples.Length; i++) mix[offset + i] += effect.Samples[i];
        }
        if (withRapidFire)
        {
            // The fastest gun's shots, their first peak on the meeting point, run on through the rest.
            var shots = RapidFire(mix.Length);
            var shift = meet - PeakIndex(Rendered.Effect(SoundClips.Shot));
            for (var i = 0; i + shift < mix.Length; i++) mix[i + shift] += shots[i];
        }
        // Without a real overload, a bus that did nothing would pass the checks below.
        Assert.True(mix.Max(MathF.Abs) > 1f, "the fixture should overload the bus without its limiter");

        // Works in place: the asserts below read the same array.
        new MixBus(channels: 1, Synth.SampleRate).Process(mix);

        Assert.True(Loudness.PeakDb(mix) <= ClipLevels.BusCeilingDb + 0.01f, $"peak {Loudness.PeakDb(mix):F2} dBFS");
        Assert.DoesNotContain(mix, s => MathF.Abs(s) >= 1f);
    }

    [Fact]
    public void Rapid_fire_from_the_fastest_gun_stays_under_a_single_blow()
    {
        var burst = RapidFire(Synth.Samples(3f));

        var loudness = Loudness.Integrated(burst);

        Assert.True(loudness <= ClipLevels.TargetLufs(ClipKind.Hit) - 1.5f, $"three seconds of fire at {loudness:F2} LUFS");
        Assert.True(Loudness.PeakDb(burst) <= -1f, $"shots overlapping peak at {Loudness.PeakDb(burst):F2} dBFS");
    }

    /// <summary>The shots the fastest firearm sounds, as the hero's sounds space them and rotate their takes.</summary>
    private static float[] RapidFire(int length)
    {
        var clip = Rendered.Effect(SoundClips.Shot);
        var interval = FirearmCatalog.OneHanded.Concat(FirearmCatalog.TwoHanded).Min(p => p.FireInterval);
        // The longer of the two gaps wins, so a gun firing faster than MinShotGap is not heard
        // more often than that.
        var step = Synth.Samples(MathF.Max(interval, HeroSounds.MinShotGap));
        var picker = new VariationPicker();
        var s = new float[length];
        for (var start = 0; start < length; start += step)
        {
            var take = clip.Variations[picker.Next(clip.Name, clip.Variations.Count)];
            // Takes longer than the step overlap and add up, and the last one is trimmed at the
            // end of the buffer.
            for (var i = 0; i < take.Length && start + i < length; i++) s[start + i] += take[i];
        }
        return s;
    }

    /// <summary>
    /// MaxBy returns the signed sample, not its absolute value, so IndexOf can find it: 0.2, -0.9,
    /// 0.5 gives -0.9 at index 1.
    /// </summary>
    private static int PeakIndex(PcmClip clip) => Array.IndexOf(clip.Samples, clip.Samples.MaxBy(MathF.Abs));
}
