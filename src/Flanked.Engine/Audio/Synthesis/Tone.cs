namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// How a note sounds: its wave, a low-pass whose corner follows the envelope (bright at the strike, darker as
/// it fades), vibrato that sets in after a moment, and a pitch glide from <see cref="GlideSemitones"/> above
/// or below the note into it.
/// </summary>
public readonly record struct Tone(
    Waveform Wave,
    Envelope Envelope,
    float CutoffHz = 18000f,
    float CutoffSpanHz = 0f,
    float VibratoDepth = 0f,
    float VibratoDelay = 0.15f,
    float GlideSemitones = 0f,
    float GlideSeconds = 0.03f);
