using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Tests.Support;

namespace Flanked.Bench;

/// <summary>The engine's own cost: one steady frame of fifty light components, and loading their scene.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineRuntime _frameRuntime = null!;
    private EngineRuntime _waitsRuntime = null!;
    private EngineRuntime _loadRuntime = null!;

    [GlobalSetup]
    public void Setup()
    {
        _frameRuntime = Running(BenchScenes.Movers);
        _waitsRuntime = Running(BenchScenes.WaitingMovers);
        _loadRuntime = BenchScenes.Runtime();
        _loadRuntime.LoadNow(BenchScenes.Movers);
    }

    // Past the first frames, so every list is sized and every first-frame callback has run.
    private static EngineRuntime Running(string scene)
    {
        var runtime = BenchScenes.Runtime();
        runtime.LoadNow(scene);
        for (var i = 0; i < 120; i++) runtime.RunFrame(1f / 60);
        return runtime;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _frameRuntime.Dispose();
        _waitsRuntime.Dispose();
        _loadRuntime.Dispose();
    }

    /// <summary>A 60 Hz frame: 0 or 1 physics steps, 50 frame callbacks.</summary>
    [Benchmark]
    public void SteadyFrame() => _frameRuntime.RunFrame(1f / 60);

    /// <summary>A 50 Hz frame, so every frame has exactly one physics step.</summary>
    [Benchmark]
    public void SteadyFrameWithStep() => _frameRuntime.RunFrame(0.02f);

    /// <summary>A 60 Hz frame in which every mover also schedules delayed calls and resumes a sequence.</summary>
    [Benchmark]
    public void SteadyFrameWithWaits() => _waitsRuntime.RunFrame(1f / 60);

    [Benchmark]
    public Scene LoadScene() => _loadRuntime.LoadNow(BenchScenes.Movers);
}
