namespace Flanked.Engine.Audio.Synthesis;

/// <summary>The oscillator shapes a note can use.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Pulse25,
    Pulse12,
    Saw,

    /// <summary>Two saws a few cents apart: a wide, moving tone.</summary>
    DoubleSaw,

    /// <summary>A sine with its octave and twelfth quietly under it: a round organ-like tone.</summary>
    Organ,

    /// <summary>Sines at a bell's inharmonic ratios, the upper ones dying first.</summary>
    Bell,
}
