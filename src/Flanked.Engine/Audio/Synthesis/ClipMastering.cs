namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// Finishes a rendered clip: takes out its DC, brings it to its target loudness and limits its peaks. Loops are
/// treated as the circle they play as, so neither the DC filter nor the limiter leaves a seam at the loop point.
/// </summary>
public static class ClipMastering
{
    /// <summary>Masters <paramref name="samples"/> in place to <paramref name="targetLufs"/>, no sample above <paramref name="ceilingDb"/>.</summary>
    public static void Master(float[] samples, float targetLufs, float ceilingDb, bool loop)
    {
        if (Synth.ProbingEnvelopes)
        {
            // A probe render shows envelopes; scale it so its loudest point is 1 and leave it otherwise alone.
            Scale(samples, 1f / MathF.Max(1e-9f, Synth.DbToGain(Loudness.PeakDb(samples))));
            return;
        }
        if (loop) RemoveDcAround(samples);
        // Limiting takes a little loudness off, so measure again and nudge until it lands within 0.15 LU.
        for (var round = 0; round < 8; round++)
        {
            var loudness = Loudness.Integrated(samples);
            if (loudness < -150f) return;
            var error = targetLufs - loudness;
            if (round > 0 && MathF.Abs(error) < 0.15f) break;
            Scale(samples, Synth.DbToGain(error));
            Limit(samples, ceilingDb, loop);
        }
        // Last, so that neither the gain nor the limiter leaves an offset behind. A loop has no ends, so there the
        // mean comes off as a constant; a one-shot's must leave its first and last samples at rest.
        if (loop) Scale(samples, 1f, offset: -(float)samples.Average(s => (double)s));
        else RemoveDc(samples);
    }

    /// <summary>Subtracts the mean through a window that is 0 at both ends, so the clip's first and last samples stay put.</summary>
    private static void RemoveDc(float[] samples)
    {
        var n = samples.Length;
        if (n < 3) return;
        var window = new double[n];
        var windowSum = 0.0;
        for (var i = 0; i < n; i++) windowSum += window[i] = 0.5 - 0.5 * Math.Cos(Math.Tau * i / (n - 1));
        var total = 0.0;
        foreach (var s in samples) total += s;
        for (var i = 0; i < n; i++) samples[i] -= (float)(total * window[i] / windowSum);
    }

    /// <summary>A high-pass at 12 Hz run twice round the loop, the first lap only to settle its state.</summary>
    private static void RemoveDcAround(float[] samples)
    {
        const float r = 1f - MathF.Tau * 12f / Synth.SampleRate;
        double x1 = 0, y1 = 0;
        for (var lap = 0; lap < 2; lap++)
        {
            for (var i = 0; i < samples.Length; i++)
            {
                var x = samples[i];
                var y = x - x1 + r * y1;
                x1 = x;
                y1 = y;
                if (lap == 1) samples[i] = (float)y;
            }
        }
    }

    private static void Limit(float[] samples, float ceilingDb, bool loop)
    {
        var limiter = new Limiter(ceilingDb, releaseSeconds: loop ? 0.12f : 0.05f);
        var latency = limiter.Latency;
        var n = samples.Length;
        // A loop goes round once first so the limiter's state at the seam is what the end leaves; a one-shot is
        // followed by silence long enough to push its last samples out.
        var laps = loop ? 2 : 1;
        var run = new float[laps * n + latency];
        for (var lap = 0; lap < laps; lap++) samples.CopyTo(run, lap * n);
        if (loop) Array.Copy(samples, 0, run, laps * n, Math.Min(latency, n));
        limiter.Process(run);
        Array.Copy(run, (laps - 1) * n + latency, samples, 0, n);
    }

    private static void Scale(float[] samples, float k, float offset = 0f)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] = samples[i] * k + offset;
    }
}
