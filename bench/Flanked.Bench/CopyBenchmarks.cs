using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Game.Enemies;

namespace Flanked.Bench;

/// <summary>
/// Copying a tree of the Main scene mid-fight and removing it again at once: the left enemy as its successor is
/// made (57 objects with its figure, bodies and colliders, creation callbacks included), and the death effect
/// (20 objects). A few dozen copies per iteration, then one frame of the fight, which lets the scheduler and the
/// physics world drop what the removed copies left in their lists, as frames do in the game.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(64)]
public class CopyBenchmarks
{
    private EngineRuntime _runtime = null!;
    private GameObject _enemy = null!;
    private GameObject _effect = null!;
    private Transform _parent = null!;
    private EnemyLeft _current = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runtime = MainFrameBenchmarks.StartFight();
        _current = EnemyLeft.manage!;
        _enemy = _current.enemyTemplates[0];
        _effect = _current.effectPref[0];
        _parent = _current._enemyParent!.Transform;
    }

    [IterationCleanup]
    public void NextFrame() => _runtime.RunFrame(1f / 60);

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    [Benchmark]
    public void CopyEnemy()
    {
        var scene = _runtime.Scene!;
        scene.DestroyNow(scene.Copy(_enemy, _enemy.Transform.Position, _enemy.Transform.Rotation, _parent));
        // The copy made itself the side's current enemy; the original stays it.
        EnemyLeft.manage = _current;
    }

    [Benchmark]
    public void CopyDeathEffect()
    {
        var scene = _runtime.Scene!;
        scene.DestroyNow(scene.Copy(_effect, Vector3.One, Quaternion.Identity));
    }
}
