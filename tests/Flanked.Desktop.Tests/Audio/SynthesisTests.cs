using Flanked.Desktop.Audio;
using Flanked.Engine;

namespace Flanked.Desktop.Tests.Audio;

public sealed class SynthesisTests
{
    private static readonly string[] Effects =
    [
        ClipNames.Hit, ClipNames.Swing, ClipNames.Blood, ClipNames.Coin, ClipNames.Purchase, ClipNames.Open,
        ClipNames.Click, ClipNames.Jump, ClipNames.Death, ClipNames.LevelUp, ClipNames.Score,
    ];

    private static readonly string[] Tracks = [ClipNames.Music0, ClipNames.Music1, ClipNames.Music2];

    private static readonly Lazy<ClipLibrary> Library = new(() => ClipLibrary.Synthesize(new MemoryLog()));

    public static TheoryData<string> EffectNames() => [.. Effects];

    public static TheoryData<string> TrackNames() => [.. Tracks];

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
    public void Each_track_is_an_8_to_16_second_loop(string name)
    {
        Assert.True(Library.Value.TryGet(name, out var clip));
        Assert.True(clip.IsMusic);
        Assert.InRange(clip.Seconds, 8f, 16f);
        AssertAudible(clip);
    }

    [Fact]
    public void The_three_tracks_are_different_tunes()
    {
        var fingerprints = Tracks.Select(t => Library.Value.TryGet(t, out var c) ? Fingerprint(c.Samples) : 0).ToHashSet();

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
        Assert.True(Library.Value.TryGet(ClipNames.Coin, out var clip));
        var pcm = clip.ToPcm16();

        Assert.Equal(clip.Samples.Length, pcm.Length);
        var peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(pcm.Max(s => Math.Abs((int)s)), (int)(peak * 32767) - 2, (int)(peak * 32767) + 2);
    }

    private static void AssertAudible(PcmClip clip)
    {
        var peak = clip.Samples.Max(MathF.Abs);
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 1f);
        Assert.True(rms > 0.02f, $"{clip.Name} is nearly silent (rms {rms})");
        Assert.DoesNotContain(clip.Samples, s => !float.IsFinite(s));
    }

    private static int Fingerprint(float[] samples)
    {
        var hash = new HashCode();
        foreach (var s in samples) hash.Add(s);
        return hash.ToHashCode();
    }
}
