namespace Flanked.Game.Audio;

/// <summary>The players of a song, to render some of them alone (for balancing the mix).</summary>
[Flags]
internal enum SongParts
{
    Lead = 1,
    Bass = 2,
    Chords = 4,
    Arpeggio = 8,
    Drums = 16,
    All = Lead | Bass | Chords | Arpeggio | Drums,
}
