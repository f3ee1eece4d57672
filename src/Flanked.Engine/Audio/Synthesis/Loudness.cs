namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// Level meters for mono clips. <see cref="Integrated"/> is the standard programme loudness: the signal through
/// the K-weighting filter (a high shelf of about +4 dB above 1.5 kHz and a high-pass at 38 Hz), mean square over
/// 400 ms blocks that overlap by 75 %, blocks under -70 LUFS dropped, then blocks more than 10 LU under the
/// rest dropped. A clip shorter than one block is measured as that block with silence after it.
/// </summary>
public static class Loudness
{
    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;

    /// <summary>Integrated loudness in LUFS; silence reads as -200.</summary>
    public static float Integrated(ReadOnlySpan<float> samples, int sampleRate = Synth.SampleRate)
    {
        var weighted = KWeighted(samples, sampleRate);
        var block = (int)(BlockSeconds * sampleRate);
        var step = (int)(StepSeconds * sampleRate);
        var length = Math.Max(weighted.Length, block);
        var squares = new List<double>();
        for (var start = 0; start + block <= length; start += step)
        {
            var sum = 0.0;
            var end = Math.Min(start + block, weighted.Length);
            for (var i = start; i < end; i++) sum += weighted[i] * weighted[i];
            squares.Add(sum / block);
        }
        var aboveAbsolute = squares.Where(z => BlockLoudness(z) > -70.0).ToList();
        if (aboveAbsolute.Count == 0) return -200f;
        var relativeGate = BlockLoudness(aboveAbsolute.Average()) - 10.0;
        var gated = aboveAbsolute.Where(z => BlockLoudness(z) > relativeGate).ToList();
        return (float)BlockLoudness(gated.Average());
    }

    /// <summary>The loudest sample's level in dBFS.</summary>
    public static float PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return Synth.GainToDb(peak);
    }

    /// <summary>The mean of the samples (their DC offset) in dBFS.</summary>
    public static float DcDb(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s;
        return Synth.GainToDb((float)Math.Abs(sum / samples.Length));
    }

    /// <summary>The samples through the K-weighting filter's two stages.</summary>
    public static double[] KWeighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var shelf = Shelf(sampleRate);
        var highPass = HighPass(sampleRate);
        var output = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++) output[i] = highPass.Process(shelf.Process(samples[i]));
        return output;
    }

    private static double BlockLoudness(double meanSquare) => meanSquare <= 0 ? -200 : -0.691 + 10 * Math.Log10(meanSquare);

    // The filter's published analogue parameters, mapped to any sample rate through the bilinear transform.
    private static Biquad Shelf(int sampleRate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / sampleRate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Biquad HighPass(int sampleRate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / sampleRate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
