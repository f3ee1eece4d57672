/*
 * Tests the songs at three levels: the style data (tempo, key, instruments, sections), the notes
 * MelodyWriter composes from it, and the rendered audio. Whole-song checks read the shared clips
 * in Rendered, while the repeatability and balance tests call MusicSynth directly because they
 * need fresh or partial renders. Section positions are counted in bars from zero and turned into
 * sample ranges where the loudness is read.
 */
using Flanked.Audio.Tests.Support;
using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Audio;
using Flanked.Game.Scenes;

namespace Flanked.Audio.Tests;

/// <summary>The three songs: their length before they repeat, a bridge that drops, a melody that moves, each its own.</summary>
public sealed class SongTests
{
    public static TheoryData<string> Songs() => [.. SoundClips.Music];

    private static MusicStyle Style(string name) => MusicStyle.All.Single(s => s.Name == name);

    [Fact]
    public void There_is_one_style_per_track_the_game_names()
    {
        // Compares as sequences, so the order of the styles must match the order of the track
        // names too.
        Assert.Equal(SoundClips.Music, MusicStyle.All.Select(s => s.Name));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void A_song_runs_40_to_90_seconds_before_it_repeats(string name)
    {
        var clip = Rendered.Song(name);

        Assert.InRange(clip.Seconds, 40f, 90f);
        Assert.Equal(Style(name).Seconds, clip.Seconds, 0.01f);
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_bridge_drops_well_below_the_sections_around_it(string name)
    {
        var style = Style(name);
        var clip = Rendered.Song(name);
        // Kept as a fraction and cut to a whole sample only when slicing, so the error does not
        // grow with the bar number: at 100.6 samples a bar, bar 10 starts at 1006, not 1000.
        var barSamples = clip.Samples.Length / (double)style.Bars;
        float Lufs(int firstBar, int bars) =>
            Loudness.Integrated(clip.Samples.AsSpan((int)(firstBar * barSamples), (int)(bars * barSamples)));
        // Single throws unless the style has exactly one bridge.
        var bridge = style.SectionStarts().Single(s => s.Section.Kind == SectionKind.Bridge);
        // Its last bar builds back up, so the drop is read over the bars before.
        var drop = Lufs(bridge.FirstBar, bridge.Section.Bars - 1);
        // The quietest other section is the hardest to stay under, so passing against it covers
        // the rest.
        var rest = style.SectionStarts().Where(s => s.Section.Kind != SectionKind.Bridge).Select(s => Lufs(s.FirstBar, s.Section.Bars)).Min();

        Assert.True(rest - drop >= 4f, $"{name}: the bridge is only {rest - drop:F1} LU under the quietest other section");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_melody_moves_it_never_sits_on_one_note_and_spans_an_octave(string name)
    {
        var notes = MelodyWriter.Compose(Style(name));

        var longestRun = 1;
        var where = 0;
        // Counts neighbours of equal pitch: 60, 60, 62 gives runs of 2 and then 1 and passes,
        // while 60, 60, 60 reaches 3 and fails.
        for (int i = 1, run = 1; i < notes.Count; i++)
        {
            run = notes[i].Midi == notes[i - 1].Midi ? run + 1 : 1;
            if (run > longestRun) (longestRun, where) = (run, notes[i].Bar);
        }
        Assert.True(longestRun <= 2, $"{name}: {longestRun} notes in a row on one pitch, up to bar {where}");
        // MIDI notes are semitones, so the range must span one to two octaves.
        Assert.InRange(notes.Max(n => n.Midi) - notes.Min(n => n.Midi), 12, 24);
        // No bar is left without a note, the bridge included, except the bridge's last, where the drums build.
        var style = Style(name);
        var bridge = style.SectionStarts().Single(s => s.Section.Kind == SectionKind.Bridge);
        // The bridge's last bar, counted from zero: a bridge of 8 bars starting at bar 16 builds
        // in bar 23.
        var build = bridge.FirstBar + bridge.Section.Bars - 1;
        var bars = notes.Select(n => n.Bar).ToHashSet();
        Assert.All(Enumerable.Range(0, style.Bars).Where(b => b != build), b => Assert.Contains(b, bars));
    }

    [Fact]
    public void Each_song_has_its_own_tempo_key_instruments_and_groove()
    {
        var styles = MusicStyle.All;
        foreach (var a in styles)
        {
            foreach (var b in styles.Where(s => s != a))
            {
                Assert.True(MathF.Abs(a.Tempo - b.Tempo) >= 15f, $"{a.Name} and {b.Name}: tempos too close");
                // The remainder by 12 drops the octave, so tonics 57 and 69 (both 9) count as the
                // same key.
                Assert.True(a.TonicNote % 12 != b.TonicNote % 12, $"{a.Name} and {b.Name}: same key");
                Assert.NotEqual(a.Lead.Wave, b.Lead.Wave);
                Assert.NotEqual(a.Bass.Wave, b.Bass.Wave);
                Assert.NotEqual(a.KickPattern, b.KickPattern);
                Assert.NotEqual(a.Kit, b.Kit);
            }
        }
    }

    [Fact]
    public void A_song_is_the_same_on_every_render()
    {
        var style = MusicStyle.Moody;

        // Renders twice on purpose: the clip cached in Rendered would only be compared with
        // itself.
        Assert.Equal(MusicSynth.RenderMix(style), MusicSynth.RenderMix(style));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_melody_leads_louder_than_the_bass_chords_and_arpeggio_and_the_drums_carry_weight(string name)
    {
        var style = Style(name);
        // The opening section is enough to hear the balance.
        float Lufs(SongParts parts) => Loudness.Integrated(MusicSynth.RenderMix(style, parts, bars: style.Sections[0].Bars));

        // Every Lufs call renders the opening again with just the one part sounding.
        var lead = Lufs(SongParts.Lead);
        Assert.True(lead - Lufs(SongParts.Bass) >= 2f, $"{name}: lead {lead:F1} LUFS, bass {Lufs(SongParts.Bass):F1}");
        Assert.True(lead - Lufs(SongParts.Arpeggio) >= 6f, $"{name}: lead {lead:F1} LUFS, arpeggio {Lufs(SongParts.Arpeggio):F1}");
        Assert.True(lead - Lufs(SongParts.Chords) >= 3f, $"{name}: lead {lead:F1} LUFS, chords {Lufs(SongParts.Chords):F1}");
        // The drums may sit on either side of the lead, unlike the other parts, which must stay
        // under it.
        Assert.InRange(Lufs(SongParts.Drums) - lead, -4f, 4f);
    }
}
