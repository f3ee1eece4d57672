/*
 * Times the 2D toolkit's components inside otherwise minimal scenes, one engine runtime per
 * benchmark. Setup passes a scene builder to Running, which registers it as the only scene, loads
 * it and runs it until it is steady. Each benchmark then advances its own runtime by one frame, so
 * the three do not influence each other. A frame lasts GameTime.FixedStep, which is what ties one
 * frame to one physics step.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Storage;
using Flanked.Game.Toolkit2D;

namespace Flanked.Bench;

/// <summary>
/// The 2D toolkit's per-step work in steady frames of exactly one physics step: a beam of 30 casts between two
/// mirrors, a 50-point predicted throw bouncing in a box, and six colliders drawn by the collider display.
/// </summary>
[MemoryDiagnoser]
public class ToolkitStepBenchmarks
{
    /// <summary>
    /// A layer index, not a mask: walls take 9 as it is, while the components' layer filters need 1
    /// &lt;&lt; 9 = 512.
    /// </summary>
    private const int Mirrors = 9;
    private EngineRuntime _beam = null!;
    private EngineRuntime _path = null!;
    private EngineRuntime _display = null!;

    [GlobalSetup]
    public void Setup()
    {
        _beam = Running(BuildBeam);
        _path = Running(BuildPath);
        _display = Running(BuildDisplay);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _beam.Dispose();
        _path.Dispose();
        _display.Dispose();
    }

    [Benchmark]
    public void BeamOfThirtyCasts() => _beam.RunFrame(GameTime.FixedStep);

    [Benchmark]
    public void FiftyPointPath() => _path.RunFrame(GameTime.FixedStep);

    [Benchmark]
    public void SixCollidersShown() => _display.RunFrame(GameTime.FixedStep);

    /// <summary>
    /// The caller owns the returned runtime and must dispose it.
    /// </summary>
    private static EngineRuntime Running(Action<Scene> build)
    {
        var catalog = new SceneCatalog().Add("Bench", build);
        var runtime = new EngineRuntime(catalog, new ScriptedInput(), new MemoryKeyValueStore(), new SystemClock(), new MemoryLog());
        runtime.LoadNow("Bench");
        // Past the first frames, so every buffer is sized.
        for (var i = 0; i < 60; i++) runtime.RunFrame(GameTime.FixedStep);
        return runtime;
    }

    /// <summary>
    /// The default layer is the one the beam and the path collide with; a wall on another layer
    /// would be missed by both masks.
    /// </summary>
    private static void Wall(Scene scene, Vector2 at, Vector2 size, int layer = Mirrors)
    {
        var go = scene.Create("wall", new Vector3(at, 0f));
        go.Layer = layer;
        go.AddComponent<BoxCollider2D>().Size = size;
    }

    private static void BuildBeam(Scene scene)
    {
        Wall(scene, new Vector2(5f, 0f), new Vector2(1f, 20f));
        Wall(scene, new Vector2(-5f, 0f), new Vector2(1f, 20f));
        var beam = scene.Create("beam").AddComponent<_2D_Reflection>();
        beam.reflection_layers = 1 << Mirrors;
        // The component's own maximum is requested, so the benchmark's load follows max_rays if
        // that constant changes.
        beam.current_rays_count = _2D_Reflection.max_rays;
    }

    private static void BuildPath(Scene scene)
    {
        Wall(scene, new Vector2(3f, 0f), new Vector2(0.5f, 20f));
        Wall(scene, new Vector2(-3f, 0f), new Vector2(0.5f, 20f));
        // A floor joins the two side walls, and the top stays open.
        Wall(scene, new Vector2(0f, -3f), new Vector2(20f, 0.5f));
        var path = scene.Create("path").AddComponent<_2D_Line_Trajectory>();
        path.collision_layers = 1 << Mirrors;
        path.pointCount = 50;
        path.point_distance = 0.5f;
        // Up and to the right at 45 degrees, about (0.707, 0.707); normalising leaves the strength
        // of the throw to force alone.
        path.direction = Vector2.Normalize(new Vector2(1f, 1f));
        path.force = 400f;
        path.Show();
    }

    private static void BuildDisplay(Scene scene)
    {
        for (var i = 0; i < 6; i++)
        {
            // Places the objects one unit apart, at X from -3 to 2.
            var go = scene.Create($"shown {i}", new Vector3(i - 3f, 0f, 0f));
            go.AddComponent<Skew_Collider_2D>();
            go.AddComponent<Show_2D_Collider>().Collider_Type = _2D_Collider_Type.Polygon;
            go.AddComponent<_2D_Collider_Display>();
        }
    }
}
