using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>The Main scene: a frame of the start screen, a frame of a run with the hero walking, and loading the scene.</summary>
[MemoryDiagnoser]
public class MainSceneFrameBenchmarks
{
    private EngineRuntime? _waiting;
    private EngineRuntime? _running;
    private EngineRuntime? _load;

    private static EngineRuntime Runtime(out ScriptedInput input)
    {
        input = new ScriptedInput();
        var runtime = new EngineRuntime(GameCatalog.Create(), input, new MemoryKeyValueStore(), new SystemClock(), new MemoryLog());
        runtime.SetService(new AnalyticsRecorder());
        runtime.LoadNow(SceneNames.Main);
        return runtime;
    }

    // One scene per benchmark: the game's singletons are statics, so a second scene would take them over.
    [GlobalSetup(Target = nameof(StartScreenFrame))]
    public void SetupStartScreen()
    {
        _waiting = Runtime(out _);
        for (var i = 0; i < 120; i++) _waiting.RunFrame(1f / 60);
    }

    [GlobalSetup(Target = nameof(RunFrameWithStep))]
    public void SetupRun()
    {
        _running = Runtime(out var input);
        _running.RunFrame(1f / 60);
        input.Tap(Key.Space);
        // The hero stands, so it stays on the ground however long the benchmark runs; the walk step
        // still runs every frame, ray cast and all.
        for (var i = 0; i < 120; i++) _running.RunFrame(1f / 60);
    }

    [GlobalSetup(Target = nameof(LoadMainScene))]
    public void SetupLoad() => _load = Runtime(out _);

    [GlobalCleanup]
    public void Cleanup()
    {
        _waiting?.Dispose();
        _running?.Dispose();
        _load?.Dispose();
    }

    [Benchmark]
    public void StartScreenFrame() => _waiting!.RunFrame(1f / 60);

    /// <summary>A 50 Hz frame of a run: one physics step, the run-start sequence, the walk step and the camera follow.</summary>
    [Benchmark]
    public void RunFrameWithStep() => _running!.RunFrame(0.02f);

    [Benchmark]
    public Scene LoadMainScene() => _load!.LoadNow(SceneNames.Main);
}
