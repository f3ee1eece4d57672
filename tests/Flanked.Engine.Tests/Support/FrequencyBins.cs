/*
 * Turns a block of samples into the strength of each frequency from zero to half the sample rate.
 * The samples are windowed, put in bit-reversed order, combined in place by butterflies of
 * doubling length and reduced to magnitudes. Nothing is normalised, so the values grow with the
 * sample count.
 */
namespace Flanked.Engine.Tests.Support;

/// <summary>Magnitude spectra for the aliasing checks: a radix-2 FFT under a Blackman-Harris window.</summary>
internal static class FrequencyBins
{
    /// <summary>Magnitudes of bins 0 to N/2 of <paramref name="samples"/> (length a power of two).</summary>
    public static double[] Magnitudes(ReadOnlySpan<float> samples)
    {
        var n = samples.Length;
        if ((n & (n - 1)) != 0) throw new ArgumentException("Length must be a power of two.", nameof(samples));
        var re = new double[n];
        var im = new double[n];
        for (var i = 0; i < n; i++)
        {
            var x = Math.Tau * i / (n - 1);
            var w = 0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x);
            re[i] = samples[i] * w;
        }
        // j counts in bit-reversed order by carrying from the top bit down: for n = 8 it runs 4,
        // 2, 6, 1, 5, 3, 7. Swapping only when i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = -Math.Tau / len;
            for (var i = 0; i < n; i += len)
            {
                for (var k = 0; k < len / 2; k++)
                {
                    var (c, s) = (Math.Cos(angle * k), Math.Sin(angle * k));
                    var a = i + k;
                    var b = a + len / 2;
                    var tr = re[b] * c - im[b] * s;
                    var ti = re[b] * s + im[b] * c;
                    // The b half is written first because it needs the old value at a.
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
            }
        }
        var mags = new double[n / 2 + 1];
        for (var i = 0; i < mags.Length; i++) mags[i] = Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
        return mags;
    }
}
