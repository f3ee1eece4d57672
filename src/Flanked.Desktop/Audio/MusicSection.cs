namespace Flanked.Desktop.Audio;

/// <summary>How much of the band plays in a section.</summary>
internal enum SectionKind
{
    /// <summary>The main tune over the whole kit.</summary>
    Verse,

    /// <summary>A second tune, higher and fuller.</summary>
    Chorus,

    /// <summary>The drop: no kick, snare or bass; chords and a sparse melody; the last bar builds back up.</summary>
    Bridge,
}

/// <summary>A run of bars: its kind and one chord per bar, as the scale degree of the chord's root (0 is the tonic).</summary>
internal sealed record MusicSection(SectionKind Kind, int[] Chords)
{
    public int Bars => Chords.Length;
}
