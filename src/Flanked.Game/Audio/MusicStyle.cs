using Flanked.Engine.Audio.Synthesis;
using Flanked.Game.Scenes;

namespace Flanked.Game.Audio;

/// <summary>
/// The recipe of one song: key and scale, tempo and swing, its instruments, its drum and bass grooves (one
/// character per sixteenth of a bar) and its sections in order. The seed picks the melody's rhythm and contour,
/// so the same style always gives the same song. Each song loops: its last bar leads back into its first.
/// </summary>
internal sealed record MusicStyle(
    string Name,
    int Seed,
    int TonicNote,
    int[] Scale,
    float Tempo,
    float Swing,
    Tone Lead,
    Tone Bass,
    Tone Chords,
    Tone Arpeggio,
    DrumKit Kit,
    string KickPattern,
    string SnarePattern,
    string HatPattern,
    string BassPattern,
    string ArpPattern,
    MusicSection[] Sections,
    float BassGain = 0.3f,
    float DrumGain = 1f,
    int LeadOctave = 1)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    public static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];

    /// <summary>
    /// Bright and bouncy: D major at 128 BPM, a chirpy pulse lead with vibrato, a bass bouncing in octaves, a quick
    /// arpeggio and a pop kit; verse, chorus, a drop to chords and melody, chorus.
    /// </summary>
    public static readonly MusicStyle Bright = new(SoundClips.Music0, 7, 62, Major, Tempo: 128f, Swing: 0f,
        Lead: new Tone(Waveform.Pulse25, new Envelope(0.004f, 0.12f, 0.65f, 0.04f), CutoffHz: 5000f, CutoffSpanHz: 5000f, VibratoDepth: 0.005f, VibratoDelay: 0.18f),
        Bass: new Tone(Waveform.Square, new Envelope(0.003f, 0.09f, 0.5f, 0.03f), CutoffHz: 500f, CutoffSpanHz: 1400f),
        Chords: new Tone(Waveform.Triangle, new Envelope(0.04f, 0.5f, 0.6f, 0.2f), CutoffHz: 3000f),
        Arpeggio: new Tone(Waveform.Pulse12, Envelope.Pluck(0.05f, 0.02f), CutoffHz: 2500f, CutoffSpanHz: 4000f),
        Kit: DrumKit.Pop,
        KickPattern: "x.....x.x.......",
        SnarePattern: "....x.......x...",
        HatPattern: "c.o.c.o.c.o.c.oc",
        BassPattern: "r.o.r.o.r.o.f.o.",
        ArpPattern: "xxxxxxxxxxxxxxxx",
        Sections:
        [
            new(SectionKind.Verse, [0, 4, 5, 3, 0, 4, 1, 4]),
            new(SectionKind.Chorus, [3, 4, 2, 5, 3, 4, 0, 0]),
            new(SectionKind.Bridge, [5, 3, 0, 4, 5, 3, 1, 4]),
            new(SectionKind.Chorus, [3, 4, 2, 5, 3, 4, 0, 4]),
        ]);

    /// <summary>
    /// Moody and slow: C minor at 84 BPM with swung sixteenths, a breathy triangle lead, warm detuned chords, a
    /// round sub bass and a half-time kit with a shaker; verse, a drop to chords, chorus.
    /// </summary>
    public static readonly MusicStyle Moody = new(SoundClips.Music1, 11, 60, Minor, Tempo: 84f, Swing: 0.16f,
        Lead: new Tone(Waveform.Triangle, new Envelope(0.03f, 0.3f, 0.75f, 0.12f), CutoffHz: 2400f, VibratoDepth: 0.008f, VibratoDelay: 0.25f, GlideSemitones: -1f, GlideSeconds: 0.06f),
        Bass: new Tone(Waveform.Sine, new Envelope(0.01f, 0.6f, 0.7f, 0.08f), GlideSemitones: -2f, GlideSeconds: 0.04f),
        Chords: new Tone(Waveform.DoubleSaw, new Envelope(0.25f, 1.2f, 0.7f, 0.5f), CutoffHz: 650f, CutoffSpanHz: 500f),
        Arpeggio: new Tone(Waveform.Bell, new Envelope(0.003f, 0.4f, 0f, 0.3f)),
        Kit: DrumKit.Soft,
        KickPattern: "x.........x.....",
        SnarePattern: "........x.......",
        HatPattern: "sssssssssssssss.",
        BassPattern: "r-------f-----r.",
        ArpPattern: "x.....x.....x...",
        Sections:
        [
            new(SectionKind.Verse, [0, 5, 3, 4, 0, 5, 6, 4]),
            new(SectionKind.Bridge, [5, 6, 0, 3, 5, 6, 4, 4]),
            new(SectionKind.Chorus, [5, 3, 0, 4, 5, 3, 4, 4]),
        ],
        // A held sine sub is dense: it sits well under the lead at half the level of a plucked bass.
        BassGain: 0.15f,
        LeadOctave: 0);

    /// <summary>
    /// Driving: E dorian at 150 BPM, a biting saw lead that slides into notes, a pumping sixteenth saw bass, a
    /// four-on-the-floor kit with crashes; verse, chorus, a drop, chorus and a turnaround.
    /// </summary>
    public static readonly MusicStyle Driving = new(SoundClips.Music2, 23, 52, Dorian, Tempo: 150f, Swing: 0f,
        Lead: new Tone(Waveform.Saw, new Envelope(0.003f, 0.1f, 0.6f, 0.03f), CutoffHz: 1800f, CutoffSpanHz: 4500f, GlideSemitones: -0.6f, GlideSeconds: 0.03f),
        Bass: new Tone(Waveform.Saw, new Envelope(0.002f, 0.06f, 0.3f, 0.02f), CutoffHz: 300f, CutoffSpanHz: 1600f),
        Chords: new Tone(Waveform.DoubleSaw, new Envelope(0.02f, 0.6f, 0.5f, 0.2f), CutoffHz: 1200f, CutoffSpanHz: 800f),
        Arpeggio: new Tone(Waveform.Square, Envelope.Pluck(0.06f, 0.02f), CutoffHz: 1800f, CutoffSpanHz: 3000f),
        Kit: DrumKit.Punchy,
        KickPattern: "x...x...x...x...",
        SnarePattern: "....x.......x..x",
        HatPattern: "cccocccocccoccco",
        BassPattern: "rrrrrrrrrrrrrrrr",
        ArpPattern: "x.x.x.x.x.x.x.x.",
        Sections:
        [
            new(SectionKind.Verse, [0, 0, 6, 6, 3, 3, 4, 4]),
            new(SectionKind.Chorus, [2, 3, 0, 4, 2, 3, 6, 4]),
            new(SectionKind.Bridge, [3, 4, 0, 6, 3, 4, 6, 6]),
            new(SectionKind.Chorus, [2, 3, 0, 4, 2, 3, 6, 4]),
            new(SectionKind.Verse, [0, 6, 3, 4]),
        ],
        // Four on the floor and sixteenth hats fill the bar: played as hard as the pop kit they bury the lead.
        DrumGain: 0.6f);

    public static IReadOnlyList<MusicStyle> All { get; } = [Bright, Moody, Driving];

    public int Bars => Sections.Sum(s => s.Bars);

    public float SecondsPerBeat => 60f / Tempo;

    public float SecondsPerBar => 4f * SecondsPerBeat;

    public float Seconds => Bars * SecondsPerBar;

    /// <summary>The section and the bar inside it of song bar <paramref name="bar"/>.</summary>
    public (MusicSection Section, int BarInSection) SectionAt(int bar)
    {
        foreach (var section in Sections)
        {
            if (bar < section.Bars) return (section, bar);
            bar -= section.Bars;
        }
        throw new ArgumentOutOfRangeException(nameof(bar));
    }

    /// <summary>The first bar of each section, in order.</summary>
    public IEnumerable<(MusicSection Section, int FirstBar)> SectionStarts()
    {
        var bar = 0;
        foreach (var section in Sections)
        {
            yield return (section, bar);
            bar += section.Bars;
        }
    }
}
