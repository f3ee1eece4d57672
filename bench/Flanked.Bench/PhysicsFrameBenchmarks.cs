using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Tests.Support;

namespace Flanked.Bench;

/// <summary>A steady frame of fifty resting 3D bodies with contacts and trigger overlaps.</summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmarks
{
    private EngineRuntime _runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = BenchScenes.Runtime();
        _runtime.LoadNow(BenchScenes.Bodies);
        // Long enough for the boxes to land and settle, so the pairs are stable.
        for (var i = 0; i < 600; i++) _runtime.RunFrame(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>A 50 Hz frame: exactly one physics step over 50 bodies.</summary>
    [Benchmark]
    public void SteadyFrameFiftyBodies() => _runtime.RunFrame(0.02f);
}
