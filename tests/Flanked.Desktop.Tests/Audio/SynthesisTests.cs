/*
 * Checks the sounds made by ClipLibrary.Synthesize by measuring their samples: length, peak,
 * loudness, loop seam and repeatability. The theories take their names from SoundClips, so a name
 * added there is tested without a change here. The tests read one shared library, and the
 * repeatability test makes a second to compare with it. AssertAudible and Fingerprint hold the
 * measurements that several tests use.
 */
using Flanked.Desktop.Audio;
using Flanked.Engine;
using Flanked.Game.Scenes;

namespace Flanked.Desktop.Tests.Audio;

public sealed class SynthesisTests
{
    /// <summary>
    /// Static and lazy because xUnit makes a new instance for each test case: synthesis runs once,
    /// on first use, and the tests must leave the shared samples unchanged.
    /// </summary>
    private static readonly Lazy<ClipLibrary> Library = new(() => ClipLibrary.Synthesize(new MemoryLog()));

    public static TheoryData<string> EffectNames() => [.. SoundClips.Effects];

    public static TheoryData<string> TrackNames() => [.. SoundClips.Music];

    public static TheoryData<string> BedNames() => [.. SoundClips.Ambient];

    [Fact]
    public void The_host_makes_exactly_the_clips_the_game_names()
    {
        var made = Library.Value.Clips.Select(c => c.Name).Order(StringComparer.Ordinal);

        // Both sides are sorted, so the order of synthesis doesn't matter, but a missing, extra or
        // doubled name fails.
        Assert.Equal(SoundClips.Effects.Concat(SoundClips.Ambient).Concat(SoundClips.Music).Order(StringComparer.Ordinal), made);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void Each_effect_is_short_audible_and_unclipped(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var clip));
        Assert.False(clip.IsMusic);
        Assert.InRange(clip.Seconds, 0.03f, 2f);
        AssertAudible(clip);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_track_is_a_loop_of_at_least_30_seconds(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var clip));
        Assert.True(clip.IsMusic);
        Assert.InRange(clip.Seconds, 30f, 60f);
        AssertAudible(clip);
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_track_loops_without_a_click(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var clip));
        var s = clip.Samples;
        // A click is a jump far bigger than the music's own steps: compare the seam's step with the steps inside.
        var steps = new float[s.Length - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The step at 99.9% of the sorted list, so that rare sharp jumps don't set the limit: of
        // 100,000 steps about 100 are larger.
        var typical = steps[(int)(steps.Length * 0.999)];
        // Playback goes from the last sample straight to the first when it wraps.
        var seam = MathF.Abs(s[0] - s[^1]);
        Assert.True(seam <= typical, $"{name}: the step at the loop point ({seam:F4}) is a click next to the music's steps (99.9% under {typical:F4})");
    }

    [Theory]
    [MemberData(nameof(TrackNames))]
    public void Each_track_has_a_quieter_bridge_between_its_verses(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var clip));
        var style = MusicStyle.All.Single(m => m.Name == name);
        var barSamples = clip.Samples.Length / style.Bars;
        // RMS of one bar. The plan is read as one letter per bar, so a letter's position is also
        // the bar number: bar 2 starts at sample 2 * barSamples.
        float Loudness(int bar) => MathF.Sqrt(clip.Samples.AsSpan(bar * barSamples, barSamples).ToArray().Average(v => v * v));
        // The first 'B' marks the bridge; a plan without one falls back to its first 'L'.
        var bridge = style.DrumPlan.IndexOf('B') is var b and >= 0 ? b : style.DrumPlan.IndexOf('L');

        Assert.True(Loudness(bridge) < Loudness(style.DrumPlan.LastIndexOf('F')), $"{name}: the bridge should be lighter than the full kit");
    }

    [Theory]
    [MemberData(nameof(BedNames))]
    public void Each_ambient_bed_is_a_long_audible_loop(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var clip));
        Assert.InRange(clip.Seconds, 4f, 16f);
        AssertAudible(clip);
    }

    [Fact]
    public void The_three_tracks_are_different_tunes()
    {
        var fingerprints = SoundClips.Music.Select(t => Library.Value.TryGet(t, out var c) ? Fingerprint(c.Samples) : 0).ToHashSet();

        Assert.Equal(3, fingerprints.Count);
    }

    [Fact]
    public void Synthesis_is_the_same_on_every_launch()
    {
        var again = ClipLibrary.Synthesize(new MemoryLog());

        foreach (var clip in Library.Value.Clips)
        {
            Assert.True(again.TryGet(clip.Name, out var other));
            Assert.Equal(Fingerprint(clip.Samples), Fingerprint(other.Samples));
        }
    }

    [Fact]
    public void Sixteen_bit_conversion_keeps_the_signal()
    {
        Assert.True(Library.Value.TryGet(SoundClips.Coin, out var clip));
        var pcm = clip.ToPcm16();

        Assert.Equal(clip.Samples.Length, pcm.Length);
        var peak = clip.Samples.Max(MathF.Abs);
        // Full scale is 32767 and 2 steps are allowed for rounding: a peak of 0.5 gives 16383,
        // accepted from 16381 to 16385. The cast to int comes first because Math.Abs throws on the
        // lowest short.
        Assert.InRange(pcm.Max(s => Math.Abs((int)s)), (int)(peak * 32767) - 2, (int)(peak * 32767) + 2);
    }

    private static void AssertAudible(PcmClip clip)
    {
        var peak = clip.Samples.Max(MathF.Abs);
        // RMS catches what the peak can't: one spike of 0.5 in 1,000 otherwise zero samples passes
        // the peak test but has an rms of about 0.016.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02f, $"{clip.Name} is nearly silent (rms {rms})");
        Assert.DoesNotContain(clip.Samples, s => !float.IsFinite(s));
    }

    /// <summary>
    /// Hashes the samples in order. HashCode is seeded at random per process, so results can be
    /// compared within one run but not stored as expected values.
    /// </summary>
    private static int Fingerprint(float[] samples)
    {
        var hash = new HashCode();
        foreach (var s in samples) hash.Add(s);
        return hash.ToHashCode();
    }
}
