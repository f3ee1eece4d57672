using Flanked.Game.Scenes;
namespace Flanked.Desktop.Audio;

/// <summary>
/// The recipe of one music loop: key, tempo, a chord per bar (scale degrees, 0 is the tonic), the melody's motif
/// per bar and the drums per bar ('F' full kit, 'L' light: kick and hats, 'B' breakdown: hats only). The seed picks
/// the melody's rhythm and contour; the same style always gives the same track. Each track is a song of sections
/// (a verse, a lighter bridge, the verse again) whose last bar leads back into the first.
/// </summary>
internal sealed record MusicStyle(string Name, int Seed, int TonicNote, bool Minor, float Tempo, int[] ChordDegrees, int[] MotifPlan, string DrumPlan)
{
    /// <summary>Bright and bouncy, in C major; 24 bars.</summary>
    public static readonly MusicStyle Bright = new(SoundClips.Music0, 7, 60, Minor: false, Tempo: 124f,
        [0, 4, 5, 3, 0, 4, 5, 3, 3, 4, 0, 5, 3, 4, 1, 4, 0, 4, 5, 3, 0, 4, 3, 4],
        [0, 1, 2, 1, 0, 1, 3, 4, 5, 6, 5, 7, 5, 6, 2, 8, 0, 1, 2, 1, 0, 1, 3, 4],
        "FFFFFFFF" + "BBLLFFFF" + "FFFFFFFF");

    /// <summary>Moody and slower, in A minor; 16 bars.</summary>
    public static readonly MusicStyle Moody = new(SoundClips.Music1, 11, 57, Minor: true, Tempo: 104f,
        [0, 5, 2, 6, 0, 5, 2, 6, 3, 0, 3, 4, 5, 3, 4, 4],
        [0, 1, 0, 2, 0, 1, 0, 3, 4, 5, 4, 6, 4, 5, 7, 8],
        "LLFFFFFF" + "BBLLFFFF");

    /// <summary>Driving, in F major; 24 bars.</summary>
    public static readonly MusicStyle Driving = new(SoundClips.Music2, 23, 53, Minor: false, Tempo: 140f,
        [0, 3, 5, 4, 0, 3, 1, 4, 5, 3, 0, 4, 5, 3, 1, 4, 0, 3, 5, 4, 0, 3, 1, 4],
        [0, 1, 0, 2, 0, 1, 3, 2, 4, 5, 4, 6, 4, 5, 7, 2, 0, 1, 0, 2, 0, 1, 3, 2],
        "FFFFFFFF" + "LLLLFFFF" + "FFFFFFFF");

    public static IReadOnlyList<MusicStyle> All { get; } = [Bright, Moody, Driving];

    public int Bars => ChordDegrees.Length;

    public float SecondsPerBeat => 60f / Tempo;

    public float Seconds => Bars * 4 * SecondsPerBeat;

    /// <summary>The drums of <paramref name="bar"/>: 'F', 'L' or 'B'.</summary>
    public char DrumsOf(int bar) => DrumPlan[bar % DrumPlan.Length];
}
