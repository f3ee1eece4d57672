/*
 * Loads each benchmark scene, runs it for 60 frames of 1/60 s, one second in all, and then
 * inspects the movers.
 */
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Behavior;

// The benchmarks measure these scenes; this keeps them doing what the benchmarks claim.
public sealed class BenchSceneTests
{
    [Theory]
    [InlineData(BenchScenes.Movers)]
    [InlineData(BenchScenes.WaitingMovers)]
    public void Every_mover_runs_its_frames_steps_and_waits(string scene)
    {
        using var runtime = BenchScenes.Runtime();
        runtime.LoadNow(scene);
        for (var i = 0; i < 60; i++) runtime.RunFrame(1f / 60);

        var movers = new List<BenchMover>();
        runtime.Scene!.FindComponents(movers);
        Assert.Equal(BenchScenes.MoverCount, movers.Count);
        Assert.All(movers, m => Assert.True(m.Travelled > 0f));
        var waits = scene == BenchScenes.WaitingMovers;
        // In the waiting scene a mover must pass both counts; in the plain one it must not pass
        // both.
        Assert.All(movers, m => Assert.Equal(waits, m.Ticks > 10 && m.Pulses > 5));
        // A waiting mover keeps exactly one sequence running, so the total equals the mover count.
        Assert.Equal(waits ? BenchScenes.MoverCount : 0, runtime.Scene.Scheduler.RunningSequenceCount);
    }
}
