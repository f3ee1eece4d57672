/*
 * Checks that warming a scene up before its first load does not change how the scene then plays.
 * Play runs a scripted session on a fresh store, input, clock and log and flattens the outcome
 * into one string, with Describe listing the scene's objects. The theory compares that string from
 * a run without a warm-up and a run with one. The other two tests use tiny scenes that count their
 * builds, to check that a load waits for a background warm-up and that a failed throwaway build
 * does not stop the real load.
 */
using System.Globalization;
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Engine.Storage;
using Flanked.Engine.UI;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Analytics;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Loading;

public sealed class FirstUseWarmUpTests
{
    private const float Frame = 1f / 60;

    /// <summary>Warms every load up, however often the process has done it before.</summary>
    private sealed class EveryTime(FirstUseWarmUp warmUp) : ISceneWarmUp
    {
        /// <summary>
        /// Calls Run directly because FirstUseWarmUp.Before warms a name once, which could leave
        /// the warmed play with no warm-up at all.
        /// </summary>
        public void Before(string sceneName, ILog log) => warmUp.Run(sceneName, log);
    }

    /// <summary>The scene played on its own store and input: Main opens the shop, starts a run, fights, kills, plays again after the death and runs again; others take a drag.</summary>
    private static string Play(string scene, ISceneWarmUp? warmUp)
    {
        var input = new ScriptedInput();
        var store = new MemoryKeyValueStore();
        PersistentKeys.SetInstall(store, 1);
        var log = new MemoryLog();
        var analytics = new AnalyticsRecorder();
        // The fixed seed and the fake clock make two plays of one scene repeatable, so a
        // difference in the result points to the warm-up.
        using var runtime = new EngineRuntime(GameCatalog.Create(), input, store, new FakeClock(), log, seed: 5) { WarmUp = warmUp, ReportsFocusAtStart = true };
        runtime.SetService(analytics);
        runtime.LoadNow(scene);
        // Taken before the first step, so a difference in how the scene was built shows before
        // frames can cover it.
        var shot = new List<string> { Describe(runtime.Scene!) };
        Steps(runtime, 2);
        shot.Add(Describe(runtime.Scene!));
        if (scene == SceneNames.Main)
        {
            input.Tap(Key.B);
            Steps(runtime, 10);
            shot.Add(Describe(runtime.Scene!));
            input.Tap(Key.Escape);
            Steps(runtime, 10);
            input.Tap(Key.Space);
            input.Press(Key.X);
            Steps(runtime, 400);
            shot.Add(Describe(runtime.Scene!));
            Kill(runtime);
            Steps(runtime, 200);
            // Held down, the attack key has had the hero killed by now: the score panel's Play again.
            var players = new List<CharacterPlayer>();
            runtime.Scene!.FindComponents(players, includeInactive: true);
            // Waits up to 600 frames, ten seconds of game time, for the death; the assert below
            // fails if the run is still not over.
            for (var i = 0; i < 600 && players.Single().Flow.State != RunState.Over; i++) runtime.Step(Frame);
            Assert.Equal(RunState.Over, players.Single().Flow.State);
            var buttons = new List<UiSelectable>();
            runtime.Scene.FindComponents(buttons);
            Assert.True(buttons.Single(b => b.GameObject.Name == "ScoreRestartButton").Click());
            Steps(runtime, 3);
            shot.Add(Describe(runtime.Scene!));
            input.Tap(Key.Space);
            Steps(runtime, 200);
        }
        else
        {
            input.PointerDown(300f, 600f);
            Steps(runtime, 3);
            input.PointerMove(360f, 700f);
            Steps(runtime, 3);
            input.PointerUp(360f, 700f);
            Steps(runtime, 60);
        }
        shot.Add(Describe(runtime.Scene!));
        // Four draws from the seeded generator reveal a draw added or lost earlier, which would
        // shift these numbers even where the objects look alike.
        shot.Add("random " + string.Join(" ", Enumerable.Range(0, 4).Select(_ => runtime.Random.Range(0, 1_000_000))));
        shot.Add("time scale " + runtime.Time.TimeScale.ToString("R", CultureInfo.InvariantCulture));
        shot.AddRange(store.Entries().Select(e => $"{e.Key}={e.Value}"));
        // Properties are sorted by key so that their order inside an event cannot make equal
        // events read differently.
        shot.AddRange(analytics.Events.Select(e => e.Name + " " + string.Join(",", e.Properties.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Key}:{p.Value}"))));
        shot.AddRange(log.Lines);
        return string.Join("\n", shot);
    }

    private static string Describe(Scene scene)
    {
        var components = new List<Component>();
        return string.Join("\n", scene.Objects.Select(o =>
        {
            o.GetComponents(components);
            // The R format with the invariant culture keeps small float differences visible and
            // the machine's culture out of the text.
            return $"{o.Name} {o.ActiveInHierarchy} {o.Transform.Position.ToString("R", CultureInfo.InvariantCulture)} {string.Join(",", components.Select(c => c.GetType().Name))}";
        }));
    }

    private static void Kill(EngineRuntime runtime)
    {
        var enemies = new List<EnemyLeft>();
        runtime.Scene!.FindComponents(enemies);
        // Single throws unless exactly one enemy is alive, so the script has to arrive here with
        // one.
        var enemy = enemies.Single(e => !e._isDead);
        var probe = runtime.Scene.Create("Probe", enemy.Transform.Position);
        probe.SetActive(false);
        probe.Tag = ProjectileTags.PlasmaG;
        // The contact is delivered by hand from an inactive tagged probe, so the kill does not
        // depend on a projectile's aim or flight.
        runtime.Scene.SendCollision(enemy.GameObject, ContactPhase.Begin,
            new Contact(probe.AddComponent<BoxCollider3D>(), enemy.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero));
    }

    private static void Steps(EngineRuntime runtime, int frames)
    {
        for (var i = 0; i < frames; i++) runtime.Step(Frame);
    }

    [Theory]
    [InlineData(SceneNames.Main)]
    [InlineData(SceneNames.Spawner)]
    [InlineData(ToolkitSceneNames.Drag)]
    public void A_scene_built_after_its_warm_up_plays_as_one_built_without(string scene)
    {
        var plain = Play(scene, warmUp: null);
        var warmed = Play(scene, new EveryTime(new FirstUseWarmUp(GameCatalog.Create())));

        Assert.Equal(plain, warmed);
    }

    [Fact]
    public async Task A_load_during_the_background_warm_up_waits_for_it_and_the_scene_is_warmed_once()
    {
        var builds = 0;
        var finished = 0;
        // A fresh name keeps the once-only bookkeeping from having seen this scene in another
        // test.
        var name = "Counted " + Guid.NewGuid();
        var catalog = GameCatalog.Create().Add(name, s =>
        {
            // Counted on entry, while finished is counted on exit 50 ms later. A load that did not
            // wait for the warm-up would return in that gap and find finished still at 0.
            Interlocked.Increment(ref builds);
            Thread.Sleep(50);
            s.Create("only");
            Interlocked.Increment(ref finished);
        });
        var warmUp = new FirstUseWarmUp(catalog);
        var log = new MemoryLog();

        var background = warmUp.InBackground(name, log);
        await Task.Delay(10);
        // Whichever thread came first, the load goes on only once the warm-up is over.
        warmUp.Before(name, log);
        Assert.Equal(1, Volatile.Read(ref finished));
        // A second load of the same name must not build again, so builds stays at 1.
        warmUp.Before(name, log);
        await background;

        Assert.Equal(1, builds);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_scene_whose_throwaway_build_fails_still_loads_and_the_players_log_hears_nothing_of_it()
    {
        var name = "Failing " + Guid.NewGuid();
        var loads = 0;
        var catalog = new SceneCatalog().Add(name, s =>
        {
            // Only the throwaway runtime's load fails (it is the first one).
            if (Interlocked.Increment(ref loads) == 1) throw new InvalidOperationException("boom");
            s.Create("only");
        });
        var log = new MemoryLog();
        using var runtime = new EngineRuntime(catalog, new ScriptedInput(), new MemoryKeyValueStore(), new FakeClock(), log) { WarmUp = new FirstUseWarmUp(catalog) };

        // The warm-up's build throws as load 1 and is swallowed; the real build is load 2 and
        // creates the object looked up below.
        runtime.LoadNow(name);

        Assert.NotNull(runtime.Scene!.Find("only"));
        Assert.Empty(log.Lines);
    }
}
