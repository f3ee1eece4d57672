using System.Diagnostics;
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Physics3D;
using Flanked.Game.Enemies;

namespace Flanked.Bench;

/// <summary>
/// The fight of <see cref="MainFrameBenchmarks"/> with a deadly hit for the left enemy: each hit waits for the
/// successor of the last one killed to walk in and fight, and lands in a frame that steps physics, as a
/// projectile's contact does in the game.
/// </summary>
internal sealed class KillRig : IDisposable
{
    private const float Frame = 1f / 60;
    private const int MaxFrames = 600;

    private readonly Collider _plasma;
    private readonly StepCounter _steps;
    private EnemyLeft? _killed;

    public KillRig(ISceneWarmUp? warmUp = null, Action<EngineRuntime>? onStartScreen = null)
    {
        Runtime = MainFrameBenchmarks.StartFight(warmUp: warmUp, onStartScreen: onStartScreen);
        var probe = Runtime.Scene!.Create("Probe");
        probe.SetActive(false);
        probe.Tag = "PlasmaG";
        _plasma = probe.AddComponent<BoxCollider3D>();
        _steps = Runtime.Scene.Create("StepCounter").AddComponent<StepCounter>();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>The longest frame of the last <see cref="NextEnemy"/>, in microseconds: the fight between two kills.</summary>
    public double LongestFightFrame { get; private set; }

    /// <summary>What ran in that frame besides the game: methods compiled on this thread, collections.</summary>
    // Formatted when asked: a text made at every new longest frame was most of what --kill-garbage counted.
    public string LongestFightFrameHad => $"{_longestCompiled} methods compiled, {_longestCollections} collections";

    private long _longestCompiled;
    private int _longestCollections;

    /// <summary>Runs frames until a live successor has fought for half a second and the next frame steps physics.</summary>
    public void NextEnemy()
    {
        LongestFightFrame = 0;
        _longestCompiled = 0;
        _longestCollections = 0;
        var frames = 0;
        while (EnemyLeft.manage == _killed && frames++ < MaxFrames) FightFrame();
        if (EnemyLeft.manage == _killed) throw new InvalidOperationException("No successor came.");
        for (var i = 0; i < 30; i++) FightFrame();
        // Slow motion steps once every few frames: find the period between two steps, then stop one frame short.
        RunUntilStep();
        var period = RunUntilStep();
        for (var i = 1; i < period; i++) FightFrame();
    }

    /// <summary>The deadly hit and the frame it lands in.</summary>
    public void KillFrame()
    {
        var enemy = EnemyLeft.manage!;
        var steps = _steps.Count;
        var contact = new Contact(_plasma, enemy.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero);
        Runtime.Scene!.SendCollision(enemy.GameObject, ContactPhase.Begin, contact);
        Runtime.RunFrame(Frame);
        _killed = enemy;
        if (_steps.Count == steps) throw new InvalidOperationException("The kill frame stepped no physics.");
        if (!enemy._isDead) throw new InvalidOperationException("The hit did not kill.");
    }

    public void Dispose() => Runtime.Dispose();

    private void FightFrame()
    {
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var collections = GC.CollectionCount(0);
        var start = Stopwatch.GetTimestamp();
        Runtime.RunFrame(Frame);
        var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        if (micros <= LongestFightFrame) return;
        LongestFightFrame = micros;
        _longestCompiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled;
        _longestCollections = GC.CollectionCount(0) - collections;
    }

    private int RunUntilStep()
    {
        var before = _steps.Count;
        for (var frames = 1; frames <= MaxFrames; frames++)
        {
            FightFrame();
            if (_steps.Count != before) return frames;
        }
        throw new InvalidOperationException("The fight stopped stepping physics.");
    }
}
