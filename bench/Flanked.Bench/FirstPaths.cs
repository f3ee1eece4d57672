/*
 * Takes Main once through a fixed script of player actions and prints the slowest logic frame of
 * each stage. Run creates one runtime and one scripted input, and each stage goes through Path,
 * which applies the stage's action and then times a set number of steps. The stages share that
 * runtime, so each starts from the state the one before it left, and their order matters. The kill
 * and the hero's death act on the scene's objects directly instead of through a key.
 */
using System.Diagnostics;
using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics3D;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Kits.Character;

namespace Flanked.Bench;

/// <summary>
/// Main's first-time paths in a fresh process, each met once as a player does: the start screen, the shop, the
/// settings, the language panel, the run's start, a pause, the fight, a kill, the hero's death and a restart. Prints
/// the longest logic frame (frame, GUI, flush) of each. <c>--first-paths [--no-warm-up]</c>.
/// </summary>
internal static class FirstPaths
{
    public const string Flag = "--first-paths";
    private const float Frame = 1f / 60;

    public static void Run(string[] args)
    {
        var warm = !args.Contains(FirstFrames.NoWarmUp);
        var input = new ScriptedInput();
        using var runtime = FreshRuntime.Create(input, out _, warm);
        var start = Stopwatch.GetTimestamp();
        runtime.LoadNow(SceneNames.Main);
        Console.WriteLine($"load {Stopwatch.GetElapsedTime(start).TotalMilliseconds:F1} ms{(warm ? " with its warm-up" : ", no warm-up")}");
        Path(runtime, "start screen", 3);
        Path(runtime, "shop open", 20, () => input.Tap(Key.B));
        Path(runtime, "shop closed", 20, () => input.Tap(Key.Escape));
        Path(runtime, "settings open", 20, () => input.Tap(Key.S));
        Path(runtime, "settings closed", 20, () => input.Tap(Key.Escape));
        Path(runtime, "language panel", 20, () => input.Tap(Key.L));
        Path(runtime, "language chosen", 20, () => input.Tap(Key.Enter));
        Path(runtime, "run start", 30, () => input.Tap(Key.Space));
        Path(runtime, "pause", 10, () => input.Tap(Key.Escape));
        Path(runtime, "resume", 10, () => input.Tap(Key.Escape));
        // X stays pressed through this stage and the kill, until the next stage releases it; 600
        // steps of 1/60 s are 10 s of game time.
        Path(runtime, "fight", 600, () => input.Press(Key.X));
        Path(runtime, "kill", 60, () => Kill(runtime));
        Path(runtime, "hero's death", 240, () =>
        {
            input.Release(Key.X);
            Find<CharacterPlayer>(runtime)!.Health = 0f;
        });
        Path(runtime, "restart", 60, () => input.Tap(Key.R));
    }

    private static void Path(EngineRuntime runtime, string name, int frames, Action? first = null)
    {
        // Runs before the clock starts, so only work done inside the steps is timed.
        first?.Invoke();
        double longest = 0;
        var at = 0;
        for (var i = 0; i < frames; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            runtime.Step(Frame);
            var ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // Strictly greater, so the earliest of equal frames is kept: 2, 5 and 5 ms report 5.00
            // ms at frame 2.
            if (ms > longest)
            {
                longest = ms;
                at = i + 1;
            }
        }
        Console.WriteLine($"{name,-16} longest frame {longest,6:F2} ms (frame {at} of {frames})");
    }

    private static void Kill(EngineRuntime runtime)
    {
        var enemy = Find<EnemyLeft>(runtime, e => !e._isDead) ?? throw new InvalidOperationException("No live left enemy.");
        // Stands in as the other side of a hand-made contact, supplying its tag and collider, so
        // no projectile has to reach the enemy.
        var probe = runtime.Scene!.Create("Probe", enemy.Transform.Position);
        probe.SetActive(false);
        probe.Tag = ProjectileTags.PlasmaG;
        runtime.Scene.SendCollision(enemy.GameObject, ContactPhase.Begin,
            new Contact(probe.AddComponent<BoxCollider3D>(), enemy.coll!, enemy.Transform.Position, Vector3.UnitX, Vector3.Zero));
    }

    /// <summary>
    /// Returns the first match in the order the scene fills the list, or null if there is none.
    /// </summary>
    private static T? Find<T>(EngineRuntime runtime, Predicate<T>? match = null) where T : class
    {
        var found = new List<T>();
        runtime.Scene!.FindComponents(found);
        return match == null ? found.FirstOrDefault() : found.Find(match);
    }
}
