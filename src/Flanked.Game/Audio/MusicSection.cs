namespace Flanked.Game.Audio;

/// <summary>A run of bars: its kind and one chord per bar, as the scale degree of the chord's root (0 is the tonic).</summary>
internal sealed record MusicSection(SectionKind Kind, int[] Chords)
{
    public int Bars => Chords.Length;
}
