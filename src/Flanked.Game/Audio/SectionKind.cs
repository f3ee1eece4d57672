namespace Flanked.Game.Audio;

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
