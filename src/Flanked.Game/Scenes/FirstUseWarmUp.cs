using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Character;
using Flanked.Kits.Analytics;
using Flanked.Kits.Haptics;

namespace Flanked.Game.Scenes;

/// <summary>
/// Plays each scene once per process in a runtime of its own (a memory store past the first launch, scripted
/// input, a fixed clock, recorders for analytics and haptics, nothing drawn or heard) before the player's copy is
/// built, so the code a scene's first frames and first kills meet is loaded, set up and compiled by then: Main
/// opens and closes the shop, the settings and the language panel, starts a run, fights (heavy blows with their
/// sparks, twice, so the second comes from the sparks' pool), and kills on both sides
/// until the death effects and the enemies themselves come back for reuse, then restarts (Main reloaded); other scenes run a few frames with a press in the middle of the
/// screen. The player's runtime, scene, store, random source and log are never touched, nor the game's statics (the
/// throwaway runtime does not publish them), so on the desktop Main's fight can be warmed beside the live scene.
/// </summary>
public sealed class FirstUseWarmUp(SceneCatalog catalog) : ISceneWarmUp
{
    private const float Frame = 1f / 60;

    // For the stretches that only wait (the enemies walking in, the death effects running out): the same physics
    // steps in fewer frames.
    private const float LongFrame = 0.1f;

    // The runtime counts calls towards a method's optimised version only after a pause in compiling (the desktop's
    // call-counting delay, 10 ms). Counting then starts at once for every method met so far, thousands after a
    // scene's first fight, and a frame of the player's that met that moment waited milliseconds on the runtime. In
    // the background the warm-up makes the pause itself, then fights on, so the fight's code is counted and
    // optimised on the runtime's worker before the player's run.
    private static readonly TimeSpan CountingPause = TimeSpan.FromMilliseconds(40);
    private const int CountedFrames = 60;

    // Held while a warm-up plays: two never overlap.
    private static readonly Lock Playing = new();

    // Per scene, done once the player's copy may be built: when its whole warm-up is over, or, in the background,
    // once the throwaway scene is built and has run its first frames (its fight goes on beside the player's scene).
    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, Task> Ready = new(StringComparer.Ordinal);

    /// <summary>
    /// Warms <paramref name="sceneName"/> on a worker; a later <see cref="Before"/> for it waits until the throwaway
    /// scene is built and has run its first frames. The task ends when the whole warm-up is over.
    /// </summary>
    public Task InBackground(string sceneName, ILog log)
    {
        if (Claim(sceneName) is not { } ready) return Task.CompletedTask;
        return Task.Run(() => Warm(sceneName, log, ready));
    }

    public void Before(string sceneName, ILog log)
    {
        if (Claim(sceneName) is { } ready)
        {
            using (Playing.EnterScope()) Run(sceneName, log);
            ready.SetResult();
            return;
        }
        Task waited;
        lock (Gate) waited = Ready[sceneName];
        waited.Wait();
    }

    private static TaskCompletionSource? Claim(string sceneName)
    {
        lock (Gate)
        {
            if (Ready.ContainsKey(sceneName)) return null;
            var ready = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Ready.Add(sceneName, ready.Task);
            return ready;
        }
    }

    private void Warm(string sceneName, ILog log, TaskCompletionSource ready)
    {
        using (Playing.EnterScope())
        {
            try
            {
                Run(sceneName, log, opened: ready.SetResult, countedFight: true);
            }
            finally
            {
                ready.TrySetResult();
            }
        }
    }

    /// <summary>
    /// One warm-up of <paramref name="sceneName"/>, whatever ran before; <paramref name="opened"/> is called once its
    /// first frames have run. <paramref name="countedFight"/> (a worker's warm-up only: it waits) adds the pause and
    /// the fight after it that bring Main's fight to its optimised code.
    /// </summary>
    internal void Run(string sceneName, ILog log, Action? opened = null, bool countedFight = false)
    {
        if (!catalog.Contains(sceneName)) return;
        try
        {
            Play(sceneName, opened, countedFight);
        }
        catch (Exception ex)
        {
            log.Warn($"Warming scene '{sceneName}' up failed ({ex.GetType().Name}: {ex.Message}); its first frames may take longer.");
        }
    }

    private void Play(string sceneName, Action? opened, bool countedFight)
    {
        var input = new ScriptedInput();
        var store = new MemoryKeyValueStore();
        // Past the first launch, so Main's run starts with a tap.
        PersistentKeys.SetInstall(store, 1);
        var map = new InputMap();
        using var runtime = new EngineRuntime(catalog, new MappedInput(input, map), store, new FakeClock(), new MemoryLog())
        {
            ReportsFocusAtStart = true,
            // The player's game may already be running beside it.
            PublishesStatics = false,
        };
        runtime.SetService(map);
        runtime.SetService(new AnalyticsRecorder());
        runtime.SetService<IHaptics>(new RecordingHaptics());
        runtime.LoadNow(sceneName);
        if (sceneName != SceneNames.Main)
        {
            Press(runtime, input);
            return;
        }
        Steps(runtime, 2);
        opened?.Invoke();
        Fight(runtime, input, countedFight);
    }

    private static void Fight(EngineRuntime runtime, ScriptedInput input, bool counted)
    {
        // The start screen's panels, each opened and closed by its key.
        foreach (var (open, close) in new[] { (Key.B, Key.Escape), (Key.S, Key.Escape), (Key.L, Key.Enter) })
        {
            input.Tap(open);
            Steps(runtime, 10);
            input.Tap(close);
            Steps(runtime, 10);
        }
        input.Tap(Key.Space);
        // The attack key held: the hero swings at whatever comes near.
        input.Press(Key.X);
        RunUntil(runtime, 100, LongFrame, () => Current<EnemyLeft>(runtime)?.isDetected == true && Current<EnemyRight>(runtime)?.isDetected == true);
        // Heavy blows: the sparks copied into their pool, parked when they end, then played again from it.
        for (var round = 0; round < 2; round++)
        {
            foreach (var strike in All<AxeStrike>(runtime))
            {
                for (var i = 0; i < Math.Max(1, strike.SparkEvery); i++) strike.Strike();
            }
            Steps(runtime, 5, LongFrame);
        }
        // Three kills a side: a side's third successor is the first made of a removed enemy's instances.
        for (var round = 0; round < 3; round++)
        {
            KillAndWait<EnemyLeft>(runtime);
            KillAndWait<EnemyRight>(runtime);
            // Past the death effects' time, so the next round's kills are made of their instances.
            Steps(runtime, 25, LongFrame);
        }
        if (counted)
        {
#pragma warning disable RS0030 // A worker's wait beside the live scene, never the main thread's.
            Thread.Sleep(CountingPause);
#pragma warning restore RS0030
            KillAndWait<EnemyLeft>(runtime);
            Steps(runtime, CountedFrames);
        }
        input.Release(Key.X);
        // The old scene unloaded and Main built again, the player's most frequent load: the first one in the
        // player's process took twice as long as the later ones.
        Restart(runtime, input);
    }

    // The score panel's Play again after the hero's death, or the pause card's restart in a run.
    private static void Restart(EngineRuntime runtime, ScriptedInput input)
    {
        if (All<CharacterPlayer>(runtime, includeInactive: true) is not [var player]) return;
        if (player.Flow.State == RunState.Start)
        {
            input.Tap(Key.Space);
            Steps(runtime, 3);
        }
        var name = player.Flow.State == RunState.Over ? "ScoreRestartButton" : "RestartButton";
        if (name == "RestartButton")
        {
            input.Tap(Key.Escape);
            Steps(runtime, 3);
        }
        if (All<UiSelectable>(runtime).Find(b => b.GameObject.Name == name)?.Click() != true) return;
        Steps(runtime, 3);
    }

    private static void KillAndWait<T>(EngineRuntime runtime) where T : EnemyActor
    {
        if (Current<T>(runtime) is not { coll: { } body } enemy) return;
        var probe = runtime.Scene!.Create("Warm-up probe", enemy.Transform.Position);
        probe.SetActive(false);
        probe.Tag = ProjectileTags.PlasmaG;
        var contact = new Contact(probe.AddComponent<BoxCollider3D>(), body, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero);
        runtime.Scene.SendCollision(enemy.GameObject, ContactPhase.Begin, contact);
        Steps(runtime, 1);
        RunUntil(runtime, 120, Frame, () => Current<T>(runtime) is { } next && next != enemy);
        Steps(runtime, 30);
    }

    private static void Press(EngineRuntime runtime, ScriptedInput input)
    {
        Steps(runtime, 3);
        var middle = new Vector2(runtime.ScreenWidth / 2f, runtime.ScreenHeight / 2f);
        input.PointerDown(middle.X, middle.Y);
        Steps(runtime, 2);
        input.PointerMove(middle.X + 40f, middle.Y + 40f);
        Steps(runtime, 2);
        input.PointerUp(middle.X + 40f, middle.Y + 40f);
        Steps(runtime, 3);
    }

    /// <summary>The side's live enemy, found in the scene rather than through the game's statics.</summary>
    private static T? Current<T>(EngineRuntime runtime) where T : EnemyActor => All<T>(runtime).Find(e => !e._isDead);

    private static List<T> All<T>(EngineRuntime runtime, bool includeInactive = false) where T : Component
    {
        var found = new List<T>();
        runtime.Scene?.FindComponents(found, includeInactive);
        return found;
    }

    private static void RunUntil(EngineRuntime runtime, int maxFrames, float frame, Func<bool> done)
    {
        for (var i = 0; i < maxFrames && !done(); i++) runtime.Step(frame);
    }

    private static void Steps(EngineRuntime runtime, int frames, float frame = Frame)
    {
        for (var i = 0; i < frames; i++) runtime.Step(frame);
    }
}
