using System.Numerics;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Support;

/// <summary>Scenes that the benchmarks measure and the tests can load too.</summary>
public static class BenchScenes
{
    public const string Movers = "Movers";
    public const string WaitingMovers = "WaitingMovers";
    public const string Bodies = "Bodies";
    public const int MoverCount = 50;
    public const int BodyCount = 50;

    /// <summary>
    /// <see cref="MoverCount"/> active <see cref="BenchMover"/>s, each on its own object, in groups of ten
    /// under five parents, plus an inactive object that never runs.
    /// </summary>
    public static void BuildMovers(Scene scene) => Build(scene, useWaits: false);

    /// <summary>As <see cref="BuildMovers"/>, every mover also keeping a delayed call and a step sequence going.</summary>
    public static void BuildWaitingMovers(Scene scene) => Build(scene, useWaits: true);

    private static void Build(Scene scene, bool useWaits)
    {
        for (var g = 0; g < MoverCount / 10; g++)
        {
            var group = scene.Create($"Group{g}", new Vector3(0, g, 0));
            for (var i = 0; i < 10; i++)
            {
                var go = scene.Create($"Mover{g * 10 + i}", new Vector3(i * 0.5f - 2.5f, 1f, 0f), group.Transform);
                go.Tag = "enemy";
                var mover = go.AddComponent<BenchMover>();
                mover.Velocity = new Vector3(0.1f * (i + 1), 0f, 0f);
                mover.UseWaits = useWaits;
            }
        }
        scene.Create("Parked").SetActive(false);
    }

    /// <summary>
    /// <see cref="BodyCount"/> dynamic boxes raining onto a static floor inside a trigger zone: after a few
    /// seconds they rest in piles, so a steady frame steps live contacts, trigger overlaps and write-backs.
    /// </summary>
    public static void BuildBodies(Scene scene)
    {
        var floor = scene.Create("Floor", new Vector3(0, -1, 0));
        floor.AddComponent<BoxCollider3D>().Size = new Vector3(40, 2, 40);
        var zone = scene.Create("Zone", new Vector3(0, 1, 0));
        var zoneBox = zone.AddComponent<BoxCollider3D>();
        zoneBox.Size = new Vector3(40, 2, 40);
        zoneBox.IsTrigger = true;
        for (var i = 0; i < BodyCount; i++)
        {
            var go = scene.Create($"Body{i}", new Vector3(i % 10 * 1.5f - 7f, 1f + i / 10 * 1.2f, i % 3 * 1.5f));
            go.Tag = "enemy";
            go.AddComponent<Body3D>();
            go.AddComponent<BoxCollider3D>();
        }
    }

    public static SceneCatalog Catalog() => new SceneCatalog()
        .Add(Movers, BuildMovers)
        .Add(WaitingMovers, BuildWaitingMovers)
        .Add(Bodies, BuildBodies);

    /// <summary>A runtime over <see cref="Catalog"/> with memory store, scripted input and a fixed clock, the scene not yet loaded.</summary>
    public static EngineRuntime Runtime(int seed = 1) =>
        new(Catalog(), new ScriptedInput(), new MemoryKeyValueStore(), new FixedClock(new DateTime(2026, 1, 1)), new MemoryLog(), seed);
}
