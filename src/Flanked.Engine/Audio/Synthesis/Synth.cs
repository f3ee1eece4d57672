namespace Flanked.Engine.Audio.Synthesis;

/// <summary>Helpers shared by the sound effects and the music; phases are in cycles.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>
    /// While set on this thread, every oscillator and noise source gives a constant 1, so a render shows the sum
    /// of its envelopes: where a note starts, ends or changes, the envelope steps or it does not.
    /// </summary>
    [ThreadStatic]
    private static bool t_probingEnvelopes;

    public static bool ProbingEnvelopes => t_probingEnvelopes;

    /// <summary>Renders inside the returned scope see every wave as a constant 1 (see <see cref="ProbingEnvelopes"/>).</summary>
    public static EnvelopeProbe ProbeEnvelopes()
    {
        t_probingEnvelopes = true;
        return new EnvelopeProbe();
    }

    public readonly struct EnvelopeProbe : IDisposable
    {
        public void Dispose() => t_probingEnvelopes = false;
    }

    /// <summary>Soft saturation; an envelope probe passes straight through so it still reads as the sum of envelopes.</summary>
    public static float Saturate(float x) => t_probingEnvelopes ? x : MathF.Tanh(x);

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float NoteToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Rises linearly over <paramref name="attack"/> seconds, then falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Fades the last <paramref name="fade"/> seconds of a sound of <paramref name="length"/> to silence, so it ends without a click.</summary>
    public static float Tail(float t, float length, float fade) => t > length - fade ? MathF.Max(0f, (length - t) / fade) : 1f;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Decibels to a linear gain.</summary>
    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    /// <summary>A linear level to decibels; silence reads as -200 dB.</summary>
    public static float GainToDb(float gain) => gain <= 1e-10f ? -200f : 20f * MathF.Log10(gain);
}
