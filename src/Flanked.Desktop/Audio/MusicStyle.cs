using Flanked.Game.Scenes;
namespace Flanked.Desktop.Audio;

/// <summary>
/// The recipe of one music loop: key, tempo and a chord per bar (scale degrees, 0 is the tonic). The seed
/// picks the melody's rhythm and contour; the same style always gives the same track.
/// </summary>
internal sealed record MusicStyle(string Name, int Seed, int TonicNote, bool Minor, float Tempo, int[] ChordDegrees, int[] MotifPlan)
{
    /// <summary>Bright and bouncy, in C major.</summary>
    public static readonly MusicStyle Bright = new(SoundClips.Music0, 7, 60, Minor: false, Tempo: 124f, [0, 4, 5, 3, 0, 4, 5, 3], [0, 1, 2, 1, 0, 1, 3, 4]);

    /// <summary>Moody and slower, in A minor.</summary>
    public static readonly MusicStyle Moody = new(SoundClips.Music1, 11, 57, Minor: true, Tempo: 104f, [0, 5, 2, 6], [0, 1, 0, 2]);

    /// <summary>Driving, in F major.</summary>
    public static readonly MusicStyle Driving = new(SoundClips.Music2, 23, 53, Minor: false, Tempo: 140f, [0, 3, 5, 4, 0, 3, 1, 4], [0, 1, 0, 2, 0, 1, 3, 2]);

    public static IReadOnlyList<MusicStyle> All { get; } = [Bright, Moody, Driving];

    public int Bars => ChordDegrees.Length;

    public float SecondsPerBeat => 60f / Tempo;

    public float Seconds => Bars * 4 * SecondsPerBeat;
}
