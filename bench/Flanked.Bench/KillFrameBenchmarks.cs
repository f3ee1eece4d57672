using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Game.Enemies;

namespace Flanked.Bench;

/// <summary>
/// The single frame in which a deadly hit lands on the left enemy mid-fight: the death, the score, the
/// difficulty step and the blood start there. Each measured frame gets a live enemy of its own, so one
/// invocation per iteration.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class KillFrameBenchmarks
{
    private const float Frame = 1f / 60;

    private EngineRuntime _runtime = null!;
    private Collider _plasma = null!;
    private EnemyLeft? _killed;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = MainFrameBenchmarks.StartFight();
        var probe = _runtime.Scene!.Create("Probe");
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        _plasma = probe.AddComponent<BoxCollider3D>();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [IterationSetup]
    public void NextEnemy()
    {
        // The successor of the last one killed, walked in and fighting.
        var frames = 0;
        while (EnemyLeft.manage == _killed && frames++ < 600) _runtime.RunFrame(Frame);
        for (var i = 0; i < 30; i++) _runtime.RunFrame(Frame);
        if (EnemyLeft.manage == _killed) throw new InvalidOperationException("No successor came.");
    }

    [Benchmark]
    public void KillFrame()
    {
        var enemy = EnemyLeft.manage!;
        var contact = new Contact(_plasma, enemy.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero);
        _runtime.Scene!.SendCollision(enemy.GameObject, ContactPhase.Begin, contact);
        _runtime.RunFrame(Frame);
        _killed = enemy;
    }
}
