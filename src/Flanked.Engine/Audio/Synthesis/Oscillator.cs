namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// A band-limited oscillator: the jumps of pulse and saw waves are smoothed with a polynomial band-limited step
/// (PolyBLEP), so their harmonics stop near the top of the band instead of folding back down as aliasing; above
/// the bass, where PolyBLEP is not enough, a note reads a cycle summed from its harmonics instead.
/// The pulse is offset to average zero at any duty, so no wave carries DC. Each call advances one sample.
/// </summary>
public struct Oscillator(double phase = 0)
{
    /// <summary>From here up, saws and pulses read a cycle summed from their harmonics: PolyBLEP alone folds back too much.</summary>
    public const float AdditiveFromHz = 100f;

    private double _phase = phase;
    private int _mode;
    private float[]? _table;

    public double Phase => _phase;

    public float Sine(float hz)
    {
        var t = Advance(hz, out _);
        return Synth.ProbingEnvelopes ? 1f : MathF.Sin((float)(t * Math.Tau));
    }

    /// <summary>A rising saw from -1 to 1.</summary>
    public float Saw(float hz)
    {
        var t = Advance(hz, out var dt);
        if (Synth.ProbingEnvelopes) return 1f;
        if (Additive(hz)) return (float)Harmonics(t, hz, -1);
        return (float)(2.0 * t - 1.0 - Blep(t, dt));
    }

    /// <summary>High for the first <paramref name="duty"/> of each cycle, then low, averaging zero.</summary>
    public float Pulse(float hz, float duty)
    {
        var t = Advance(hz, out var dt);
        if (Synth.ProbingEnvelopes) return 1f;
        if (Additive(hz)) return (float)Harmonics(t, hz, duty);
        var naive = t < duty ? 1.0 : -1.0;
        var fall = t - duty;
        if (fall < 0) fall += 1;
        return (float)(naive + Blep(t, dt) - Blep(fall, dt) - (2.0 * duty - 1.0));
    }

    /// <summary>A triangle; its harmonics fall at 12 dB per octave, so its corners fold back too little to hear.</summary>
    public float Triangle(float hz)
    {
        var t = Advance(hz, out _);
        if (Synth.ProbingEnvelopes) return 1f;
        return (float)(4.0 * Math.Abs(t - 0.5) - 1.0);
    }

    /// <summary>The way a note is drawn is chosen on its first sample and kept, so a glide or vibrato never switches it mid-note.</summary>
    private bool Additive(float hz)
    {
        if (_mode == 0) _mode = hz >= AdditiveFromHz ? 2 : 1;
        return _mode == 2;
    }

    /// <summary>One cycle of the wave for this note, read with linear interpolation (see <see cref="HarmonicTables"/>).</summary>
    private double Harmonics(double t, float hz, float duty)
    {
        _table ??= HarmonicTables.For(duty, hz);
        var x = t * HarmonicTables.Length;
        var i = (int)x;
        var frac = x - i;
        return _table[i] + (_table[i + 1] - _table[i]) * frac;
    }

    private double Advance(float hz, out double dt)
    {
        var t = _phase;
        dt = Math.Clamp(hz / (double)Synth.SampleRate, 1e-9, 0.5);
        _phase += dt;
        if (_phase >= 1) _phase -= Math.Floor(_phase);
        return t;
    }

    /// <summary>The two-sample correction of a unit jump at phase 0, for a phase <paramref name="t"/> moving <paramref name="dt"/> a sample.</summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt)
        {
            var x = t / dt;
            return x + x - x * x - 1.0;
        }
        if (t > 1.0 - dt)
        {
            var x = (t - 1.0) / dt;
            return x * x + x + x + 1.0;
        }
        return 0.0;
    }
}
