using BenchmarkDotNet.Attributes;

namespace Flanked.Bench;

/// <summary>One kill per iteration on a <see cref="KillRig"/>; the subclasses say how many kills warm up and count.</summary>
public abstract class KillFrameBenchmarkBase
{
    private KillRig _rig = null!;

    [GlobalSetup]
    public void Setup() => _rig = new KillRig();

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [IterationSetup]
    public void NextEnemy() => _rig.NextEnemy();

    [Benchmark]
    public void KillFrame() => _rig.KillFrame();
}
