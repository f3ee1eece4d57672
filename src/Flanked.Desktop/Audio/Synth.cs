namespace Flanked.Desktop.Audio;

/// <summary>Oscillators and helpers shared by the sound effects and the music; phases are in cycles.</summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static float Sine(double phase) => MathF.Sin((float)(Fraction(phase) * Math.Tau));

    /// <summary>A pulse wave: +1 for the first <paramref name="duty"/> of each cycle.</summary>
    public static float Pulse(double phase, float duty) => Fraction(phase) < duty ? 1f : -1f;

    public static float Triangle(double phase) => (float)(4.0 * Math.Abs(Fraction(phase) - 0.5) - 1.0);

    public static float Saw(double phase) => (float)(2.0 * Fraction(phase) - 1.0);

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float NoteToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Rises linearly over <paramref name="attack"/> seconds, then falls exponentially with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Fades the last <paramref name="fade"/> seconds of a note of <paramref name="length"/> to silence, so notes end without a click.</summary>
    public static float Tail(float t, float length, float fade) => t > length - fade ? MathF.Max(0f, (length - t) / fade) : 1f;

    public static int Samples(float seconds) => Math.Max(1, (int)MathF.Round(seconds * SampleRate));

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-6f) return;
        var k = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }

    private static double Fraction(double phase) => phase - Math.Floor(phase);
}
