namespace Flanked.Engine.Audio.Synthesis;

/// <summary>A second-order filter section (direct form I, in doubles so long music renders stay stable).</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2;
    private double _x1, _x2, _y1, _y2;

    public Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2;
    }

    /// <summary>A resonant low-pass (the usual cookbook form); <paramref name="q"/> 0.707 is flat.</summary>
    public static Biquad LowPass(float hz, float q = 0.7071f, int sampleRate = Synth.SampleRate)
    {
        var b = default(Biquad);
        b.SetLowPass(hz, q, sampleRate);
        return b;
    }

    public static Biquad HighPass(float hz, float q = 0.7071f, int sampleRate = Synth.SampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        return new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>A band-pass with unit gain at its centre.</summary>
    public static Biquad BandPass(float hz, float q, int sampleRate = Synth.SampleRate)
    {
        var b = default(Biquad);
        b.SetBandPass(hz, q, sampleRate);
        return b;
    }

    /// <summary>Moves a low-pass's corner without clearing its state (for sweeps).</summary>
    public void SetLowPass(float hz, float q = 0.7071f, int sampleRate = Synth.SampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0; _b1 = (1 - cos) / a0; _b2 = _b0; _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    /// <summary>Moves a band-pass's centre without clearing its state (for sweeps).</summary>
    public void SetBandPass(float hz, float q, int sampleRate = Synth.SampleRate)
    {
        var (w, alpha) = Angle(hz, q, sampleRate);
        var a0 = 1 + alpha;
        _b0 = alpha / a0; _b1 = 0; _b2 = -alpha / a0; _a1 = -2 * Math.Cos(w) / a0; _a2 = (1 - alpha) / a0;
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return (float)y;
    }

    private static (double W, double Alpha) Angle(float hz, float q, int sampleRate)
    {
        var w = Math.Tau * Math.Clamp(hz, 10f, sampleRate * 0.45f) / sampleRate;
        return (w, Math.Sin(w) / (2 * q));
    }
}
