using System.Collections.Concurrent;

namespace Flanked.Engine.Audio.Synthesis;

/// <summary>
/// Single cycles of saws and pulses summed from their harmonics, as many as fit under the top of the band for
/// the note's pitch, the upper quarter faded out, so nothing folds back. A note's pitch may drift a few percent
/// (vibrato, a glide from below) and still stay under the band's top. Tables are shared between notes and
/// threads: one per shape and harmonic count.
/// </summary>
internal static class HarmonicTables
{
    /// <summary>Samples per cycle; one more is stored so the interpolation can read past the end.</summary>
    public const int Length = 2048;

    private const double TopHz = 19000;

    /// <summary>Room for vibrato and the top of a glide.</summary>
    private const double Drift = 1.03;

    private static readonly ConcurrentDictionary<(float Duty, int Harmonics), float[]> Tables = new();

    /// <summary>The cycle for a note at <paramref name="hz"/>: a saw when <paramref name="duty"/> is below 0, else a pulse of that duty without its DC.</summary>
    public static float[] For(float duty, float hz)
    {
        var harmonics = Math.Max(1, (int)(TopHz / (hz * Drift)));
        return Tables.GetOrAdd((duty < 0 ? -1f : duty, harmonics), key => Build(key.Duty, key.Harmonics));
    }

    private static float[] Build(float duty, int harmonics)
    {
        var table = new float[Length + 1];
        var fadeFrom = harmonics * 0.75;
        for (var k = 1; k <= harmonics; k++)
        {
            var weight = k > fadeFrom ? 0.5 + 0.5 * Math.Cos(Math.PI * (k - fadeFrom) / (harmonics + 1 - fadeFrom)) : 1.0;
            // Saw: -(2/pi) sum sin(k x)/k. Pulse: (4/(pi k)) sin(pi k d) cos(k x - pi k d).
            var amplitude = duty < 0 ? -2.0 / (Math.PI * k) : 4.0 / (Math.PI * k) * Math.Sin(Math.PI * k * duty);
            var shift = duty < 0 ? Math.PI / 2 : Math.PI * k * duty;
            for (var i = 0; i <= Length; i++)
            {
                table[i] += (float)(weight * amplitude * Math.Cos(Math.Tau * k * i / Length - shift));
            }
        }
        return table;
    }
}
