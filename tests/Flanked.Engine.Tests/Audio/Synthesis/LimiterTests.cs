using Flanked.Engine.Audio.Synthesis;

namespace Flanked.Engine.Tests.Audio.Synthesis;

/// <summary>The look-ahead limiter: untouched under its ceiling, never over it, its gain moving in ramps.</summary>
public sealed class LimiterTests
{
    [Fact]
    public void The_limiter_passes_a_quiet_signal_untouched_only_later()
    {
        var limiter = new Limiter(-1f);
        var input = Enumerable.Range(0, 2000).Select(i => 0.5f * MathF.Sin(i * 0.05f)).ToArray();
        var output = input.ToArray();

        limiter.Process(output);

        for (var i = limiter.Latency; i < input.Length; i++) Assert.Equal(input[i - limiter.Latency], output[i], 1e-6f);
    }

    [Fact]
    public void The_limiter_ducks_ahead_of_a_sudden_burst_in_a_ramp_and_lets_go_slowly()
    {
        var ceiling = Synth.DbToGain(-1f);
        var limiter = new Limiter(-1f, channels: 2);
        // Stereo: quiet left, a square burst at 4x full scale on the right from frame 1000 to 1400.
        var frames = new float[2 * 20000];
        for (var f = 0; f < 20000; f++)
        {
            frames[2 * f] = 0.2f;
            frames[2 * f + 1] = f is >= 1000 and < 1400 ? (f % 20 < 10 ? 4f : -4f) : 0f;
        }
        var gains = new float[20000];
        for (var f = 0; f < 20000; f++)
        {
            limiter.Process(frames.AsSpan(2 * f, 2));
            gains[f] = limiter.Gain;
        }

        Assert.True(frames.Max(MathF.Abs) <= ceiling + 1e-6f);
        // The quiet channel ducks with the loud one, so the image holds.
        var left = frames[2 * (1000 + limiter.Latency + 100)];
        Assert.InRange(left, 0.2f * ceiling / 4f * 0.9f, 0.2f * ceiling / 4f * 1.1f);
        // The gain comes down over the look-ahead, never in one step...
        var biggestDrop = Enumerable.Range(1, gains.Length - 1).Max(i => gains[i - 1] - gains[i]);
        Assert.True(biggestDrop < 0.1f, $"the gain fell by {biggestDrop:F3} in one frame");
        // ...and recovers over tens of milliseconds once the burst is past.
        Assert.InRange(gains[1400 + limiter.Latency + 441], 0.3f, 0.95f);
        Assert.True(gains[^1] > 0.99f);
    }
}
