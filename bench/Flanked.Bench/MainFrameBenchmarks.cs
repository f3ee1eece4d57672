using System.Numerics;
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>
/// The Main scene mid-fight: both enemies at the hero swinging their axes, the hero attacking without pause
/// and kept alive so the fight never ends, slow motion on; and one kill of the left enemy through to its
/// successor standing at the spawn point.
/// </summary>
[MemoryDiagnoser]
public class MainFrameBenchmarks
{
    private const float Frame = 1f / 60;
    internal const float SlowMotion = 0.3f;

    // One scene per benchmark: the game's singletons are statics, so two scenes in one process would mix.
    private EngineRuntime _runtime = null!;
    private Collider _plasma = null!;

    [GlobalSetup(Target = nameof(FightFrame))]
    public void SetupFight() => _runtime = StartFight();

    [GlobalSetup(Target = nameof(KillAndRespawn))]
    public void SetupRespawn()
    {
        _runtime = StartFight();
        var probe = _runtime.Scene!.Create("Probe");
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        _plasma = probe.AddComponent<BoxCollider3D>();
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    /// <summary>One frame of the fight, strikes, sparks and the hero's hurt included as they come.</summary>
    [Benchmark]
    public void FightFrame()
    {
        _runtime.RunFrame(Frame);
        if (_runtime.Time.TimeScale != SlowMotion) throw new InvalidOperationException("Something in the fight changed the time scale.");
    }

    /// <summary>A deadly hit on the left enemy, then frames until its successor is in the scene.</summary>
    [Benchmark]
    public int KillAndRespawn()
    {
        var dead = EnemyLeft.manage!;
        var contact = new Contact(_plasma, dead.coll!, dead.Transform.Position, Vector3.UnitX, Vector3.Zero);
        _runtime.Scene!.SendCollision(dead.GameObject, ContactPhase.Begin, contact);
        var frames = 0;
        while (EnemyLeft.manage == dead && frames < 60)
        {
            _runtime.RunFrame(Frame);
            frames++;
        }
        return frames;
    }

    internal static EngineRuntime StartFight(IKeyValueStore? saves = null, ISceneWarmUp? warmUp = null, Action<EngineRuntime>? onStartScreen = null)
    {
        var input = new ScriptedInput();
        // A store past the first launch, so no language panel stands between the tap and the run.
        var store = saves ?? new MemoryKeyValueStore();
        PersistentKeys.SetInstall(store, 1);
        var catalog = GameCatalog.Create();
        var runtime = new EngineRuntime(catalog, input, store, new SystemClock(), new MemoryLog()) { WarmUp = warmUp };
        runtime.SetService(new AnalyticsRecorder());
        runtime.LoadNow(SceneNames.Main);
        runtime.RunFrame(Frame);
        onStartScreen?.Invoke(runtime);
        input.Tap(Key.Space);
        // Past the whole difficulty table, so no row changes the time scale mid-measurement.
        EnemyLeft.manage!.fragL = 1000f;
        EnemyRight.manage!.fragR = 1000f;
        CharacterPlayer.manage!.Health = 1e9f;
        // The attack key stays down: the hero swings, or fires when a firearm is in hand, every chance it gets.
        input.Press(Key.X);
        for (var i = 0; i < 600; i++) runtime.RunFrame(Frame);
        if (!EnemyLeft.manage!.isDetected || !EnemyRight.manage!.isDetected)
            throw new InvalidOperationException("The enemies never reached the hero.");
        // The bullet-time jump's slow motion, held for the whole measurement.
        runtime.Time.TimeScale = SlowMotion;
        return runtime;
    }
}
