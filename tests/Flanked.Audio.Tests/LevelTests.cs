/*
 * Meters the finished clips against the loudness target of their kind, with one shared check for
 * peak, DC and finite samples. Effects and ambient beds take their target from their recipe, songs
 * from the music kind. The clips come from the cache in Rendered, which other tests read too, so
 * nothing here may write to their samples.
 */
using Flanked.Audio.Tests.Support;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;
using Flanked.Game.Scenes;

namespace Flanked.Audio.Tests;

/// <summary>Every rendered clip and song, meter-read: loudness on its kind's target, peaks and DC under their limits.</summary>
public sealed class LevelTests
{
    public static TheoryData<string> Effects() => [.. SoundClips.Effects.Concat(SoundClips.Ambient)];

    public static TheoryData<string> Songs() => [.. SoundClips.Music];

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_take_of_an_effect_sits_on_its_kinds_loudness_with_room_above_its_peak_and_no_dc(string name)
    {
        var clip = Rendered.Effect(name);

        // Each take is metered by itself, so one that is off level cannot hide behind the others.
        foreach (var take in clip.Variations) AssertLevels(clip, take, Rendered.Recipe(name).TargetLufs);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_song_sits_on_the_music_loudness_with_room_above_its_peak_and_no_dc(string name)
    {
        var clip = Rendered.Song(name);

        Assert.True(clip.IsMusic);
        AssertLevels(clip, clip.Samples, ClipLevels.TargetLufs(ClipKind.Music));
    }

    [Fact]
    public void The_kinds_are_ordered_as_a_player_hears_them_hits_over_rewards_over_music_over_ui()
    {
        // The songs play at the Main scene's track volume, so compare what is heard.
        var music = ClipLevels.TargetLufs(ClipKind.Music) + Synth.GainToDb(0.55f);

        Assert.True(ClipLevels.TargetLufs(ClipKind.Hit) > ClipLevels.TargetLufs(ClipKind.Reward));
        // A gain of 0.55 is about -5.2 dB, so music is heard some 5 LU under its render target,
        // and rewards must sit 1 to 6 LU above that.
        Assert.InRange(ClipLevels.TargetLufs(ClipKind.Reward) - music, 1f, 6f);
        Assert.True(ClipLevels.TargetLufs(ClipKind.Ui) < music);
    }

    private static void AssertLevels(PcmClip clip, float[] take, float target)
    {
        var loudness = Loudness.Integrated(take);
        // A NaN loudness fails here as well, because a comparison with NaN is false.
        Assert.True(MathF.Abs(loudness - target) <= 1f, $"{clip.Name}: {loudness:F2} LUFS, its kind's target is {target} (±1 LU)");
        Assert.True(Loudness.PeakDb(take) <= -1f, $"{clip.Name}: peak {Loudness.PeakDb(take):F2} dBFS, over -1");
        Assert.True(Loudness.DcDb(take) <= -60f, $"{clip.Name}: DC {Loudness.DcDb(take):F1} dBFS, over -60");
        Assert.DoesNotContain(take, s => !float.IsFinite(s));
    }
}
