using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

public sealed class LongSessionTests
{
    [Theory]
    [InlineData(3_600d)]
    [InlineData(300_000d)]
    [InlineData(600_000d)]
    [InlineData(20_000_000d)]
    public void Time_since_start_keeps_counting_frames_after_a_long_session(double sessionSeconds)
    {
        using var world = new TestWorld(_ => { });
        // Long frames bring the clocks to the session's age without running millions of them.
        const float longFrame = 1000f;
        var longFrames = (int)(sessionSeconds / longFrame);
        world.Frames(longFrames, longFrame);
        var before = world.Runtime.Time.UnscaledTimeSinceStart;
        var scaledBefore = world.Runtime.Time.TimeSinceStart;

        world.Seconds(60f);

        // A float holds the total only to its precision at that size; the ten frames' worth of error allowed is far
        // below what a float sum loses, which runs fast, slow or stops altogether once a frame is under half a step.
        var tolerance = Math.Max(0.2, (double)MathF.BitIncrement(before) - before);
        Assert.InRange(world.Runtime.Time.UnscaledTimeSinceStart - (double)before, 60d - tolerance, 60d + tolerance);
        Assert.InRange(world.Runtime.Time.TimeSinceStart - (double)scaledBefore, 60d - tolerance, 60d + tolerance);
    }
}
