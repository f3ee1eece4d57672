/*
 * Checks the set of sounds as a whole: the recipes match the names the game uses, and the clips
 * are audible, distinct, repeatable and loop cleanly. Most tests read the cached clips in
 * Rendered, and the repeatability test renders the effects a second time to compare with them.
 * AssertAudible holds the level limits shared by effects, beds and tracks, and Fingerprint reduces
 * a take to a hash so that takes can be compared cheaply.
 */
using Flanked.Audio.Tests.Support;
using Flanked.Desktop.Audio;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;
using Flanked.Engine;
using Flanked.Game.Scenes;

namespace Flanked.Audio.Tests;

public sealed class SynthesisTests
{
    public static TheoryData<string> EffectNames() => [.. SoundClips.Effects];

    public static TheoryData<string> TrackNames() => [.. SoundClips.Music];

    public static TheoryData<string> BedNames() => [.. SoundClips.Ambient];

    [Fact]
    public void The_host_makes_exactly_the_clips_the_game_names()
    {
        // Both sides are sorted the same way, so listing order does not matter, but a missing,
        // extra or duplicate name still fails.
        var made = GameSounds.All.Select(r => r.Name).Order(StringComparer.Ordinal);

        Assert.Equal(SoundClips.Effects.Concat(SoundClips.Ambient).Concat(SoundClips.Music).Order(StringComparer.Ordinal), made);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_is_short_audible_and_unclipped(string name)
    {
        var clip = Rendered.Effect(name);
        Assert.False(clip.IsMusic);
        Assert.InRange(clip.Seconds, 0.03f, 2f);
        foreach (var take in clip.Variations) AssertAudible(clip.Name, take);
    }

    [Fact]
    public void The_takes_of_an_effect_differ()
    {
        foreach (var clip in Rendered.Effects.Where(c => c.Variations.Count > 1))
        {
            // As many distinct hashes as takes means no two takes are alike.
            Assert.Equal(clip.Variations.Count, clip.Variations.Select(Fingerprint).Distinct().Count());
        }
        // The loop above skips clips with a single take, so these three are required to have
        // several.
        Assert.All([SoundClips.Hit, SoundClips.Swing, SoundClips.Coin], name => Assert.True(Rendered.Effect(name).Variations.Count >= 3, name));
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_track_is_music_and_audible(string name)
    {
        var clip = Rendered.Song(name);
        Assert.True(clip.IsMusic);
        AssertAudible(name, clip.Samples);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_track_loops_without_a_click(string name)
    {
        var s = Rendered.Song(name).Samples;
        // A click is a jump far bigger than the music's own steps: compare the seam's step with the steps inside.
        var steps = new float[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The step that 99.9% of the sorted steps do not exceed. With a million steps it is near
        // index 999,000, so the thousand or so largest jumps inside the song do not loosen the
        // limit.
        var typical = steps[(int)(steps.Length * 0.999)];
        // When the clip loops, the first sample follows the last.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name}: the step at the loop point ({seam:F4}) is a click next to the music's steps (99.9% under {typical:F4})");
    }

    [Theory]
    [MemberData(nameof(BedNames))]
    public void Each_ambient_bed_is_a_long_audible_loop(string name)
    {
        var clip = Rendered.Effect(name);
        Assert.InRange(clip.Seconds, 4f, 16f);
        AssertAudible(name, clip.Samples);
    }

    [Fact]
    public void The_three_tracks_are_different_tunes()
    {
        var fingerprints = SoundClips.Music.Select(t => Fingerprint(Rendered.Song(t).Samples)).ToHashSet();

        Assert.Equal(3, fingerprints.Count);
    }

    [Fact]
    public void The_effects_are_the_same_on_every_launch()
    {
        var again = SoundEffectSynth.Recipes.Select(ClipRenderer.Render).ToList();

        foreach (var clip in Rendered.Effects)
        {
            var other = again.Single(c => c.Name == clip.Name);
            Assert.Equal(clip.Variations.Select(Fingerprint), other.Variations.Select(Fingerprint));
        }
    }

    [Fact]
    public void Sixteen_bit_conversion_keeps_the_signal()
    {
        var clip = Rendered.Effect(SoundClips.Coin);
        var pcm = clip.ToPcm16();

        Assert.Equal(clip.Samples.Length, pcm.Length);
        var peak = clip.Samples.Max(MathF.Abs);
        // Widened to int first, because Math.Abs throws on the lowest short. A peak of 0.5 should
        // give 16383, give or take 2.
        Assert.InRange(pcm.Max(s => Math.Abs((int)s)), (int)(peak * 32767) - 2, (int)(peak * 32767) + 2);
    }

    [Fact]
    public void The_library_holds_every_clip_by_name()
    {
        var library = new ClipLibrary(Rendered.Effects, new MemoryLog());

        Assert.All(SoundClips.Effects, name => Assert.True(library.TryGet(name, out _), name));
    }

    private static void AssertAudible(string name, float[] samples)
    {
        var peak = samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.InRange(peak, 0.05f, 1f);
        // RMS catches what the peak misses: one spike of 0.5 in 10,000 silent samples passes the
        // peak check but has an RMS of only 0.005.
        Assert.True(rms > 0.01f, $"{name} is nearly silent (rms {rms})");
        Assert.DoesNotContain(samples, s => !float.IsFinite(s));
    }

    /// <summary>
    /// HashCode is seeded at random per process, so these values can be compared within one run but
    /// must not be stored as expected numbers.
    /// </summary>
    private static int Fingerprint(float[] samples)
    {
        var hash = new HashCode();
        foreach (var s in samples) hash.Add(s);
        return hash.ToHashCode();
    }
}
