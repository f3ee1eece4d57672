using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Rendering;
using Flanked.Engine.Storage;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>
/// What the world renderer gathers for a drawn frame of Main mid-run (about 1700 components): its cameras, its
/// figures and, for the one camera, its 2D shapes. Headless, no display needed: the pass over every component the
/// renderer made before, beside the scene's kept lists it reads now.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private readonly List<Camera> _cameras = new();
    private readonly List<Figure3D> _figures = new();
    private readonly List<Shape2D> _shapes = new();
    private EngineRuntime? _runtime;

    [GlobalSetup]
    public void Setup()
    {
        var input = new ScriptedInput();
        _runtime = new EngineRuntime(GameCatalog.Create(), input, new MemoryKeyValueStore(), new SystemClock(), new MemoryLog());
        _runtime.SetService(new AnalyticsRecorder());
        _runtime.LoadNow(SceneNames.Main);
        _runtime.RunFrame(1f / 60);
        input.Tap(Key.Space);
        for (var i = 0; i < 120; i++) _runtime.RunFrame(1f / 60);
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark(Baseline = true)]
    public int FullPasses()
    {
        var scene = _runtime!.Scene!;
        Clear();
        scene.FindComponents(_cameras);
        scene.FindComponents(_figures);
        scene.FindComponents(_shapes);
        return _cameras.Count + _figures.Count + _shapes.Count;
    }

    [Benchmark]
    public int KeptLists()
    {
        var scene = _runtime!.Scene!;
        Clear();
        scene.Cameras.AddActiveTo(_cameras);
        scene.Figures.AddActiveTo(_figures);
        scene.Shapes.AddActiveTo(_shapes);
        return _cameras.Count + _figures.Count + _shapes.Count;
    }

    private void Clear()
    {
        _cameras.Clear();
        _figures.Clear();
        _shapes.Clear();
    }
}
