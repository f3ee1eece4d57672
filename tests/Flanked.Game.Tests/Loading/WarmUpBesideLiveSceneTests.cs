/*
 * Runs a warm-up of Main on a worker thread while a live Main is stepped on the test's side, and
 * checks that the live game cannot tell. LiveGame starts a seeded session and describes it in two
 * ways: Statics for the shared static fields, State for the scene, random draws, store and log.
 * The test records Statics after each frame beside the worker, then replays the same number of
 * frames in a second LiveGame with no worker and expects equal text. The statics are process-wide,
 * so the collection keeps tests that share its name from running in parallel with this one.
 */
using System.Globalization;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Economy;
using Flanked.Game.Enemies;
using Flanked.Game.Run;
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Game.Testing;
using Flanked.Game.Vocabulary;
using Flanked.Kits.Analytics;
using Flanked.Kits.Character;

namespace Flanked.Game.Tests.Loading;

/// <summary>Main's warm-up playing its whole fight on a worker while the player's Main runs (as on the desktop).</summary>
[Collection(SceneStatics.Name)]
public sealed class WarmUpBesideLiveSceneTests
{
    private const float Frame = 1f / 60;
    /// <summary>
    /// A floor for the loop, so that a warm-up that ends quickly is still followed by frames of the
    /// live game.
    /// </summary>
    private const int MinFrames = 60;

    private sealed class LiveGame : IDisposable
    {
        private readonly ScriptedInput _input = new();
        private readonly MemoryKeyValueStore _store = new();
        private readonly MemoryLog _log = new();

        /// <summary>
        /// Plays 202 frames with the attack key held after the start, so the live game is well into
        /// its run before the worker begins.
        /// </summary>
        public LiveGame()
        {
            PersistentKeys.SetInstall(_store, 1);
            Runtime = new EngineRuntime(GameCatalog.Create(), _input, _store, new FakeClock(), _log, seed: 5) { ReportsFocusAtStart = true };
            Runtime.SetService(new AnalyticsRecorder());
            Runtime.LoadNow(SceneNames.Main);
            Steps(2);
            _input.Tap(Key.Space);
            _input.Press(Key.X);
            Steps(200);
        }

        public EngineRuntime Runtime { get; }

        public void Steps(int frames)
        {
            for (var i = 0; i < frames; i++) Runtime.Step(Frame);
        }

        /// <summary>What outside readers see, as the live scene's own objects: each static's value, and whether it is the scene's.</summary>
        public string Statics()
        {
            var objects = new Dictionary<string, object?>(StringComparer.Ordinal)
            {
                ["CharacterPlayer"] = CharacterPlayer.manage,
                ["EnemyLeft"] = EnemyLeft.manage,
                ["EnemyRight"] = EnemyRight.manage,
                ["CoinManager"] = CoinManager.manage,
                ["Daily"] = Daily.manage,
                ["AdsManage"] = AdsManage.manage,
                ["AnalyticsManager"] = AnalyticsManager.manage,
                ["Firearm"] = Firearm.manage,
                ["Swipe"] = Swipe.Instance,
            };
            // The text holds names and ownership rather than references, so two separate LiveGames
            // can be compared. A null static reads as none.
            return string.Join("\n", objects.Select(o => $"{o.Key} {(o.Value is Component c ? Owner(c) : "none")}"))
                + $"\nslow motion {Jumping.isSlowMo}";
        }

        /// <summary>
        /// Removal is tested first, so a destroyed component reads as removed whichever scene it
        /// came from. A static pointing into the throwaway's scene would read as foreign.
        /// </summary>
        private string Owner(Component c) => c.IsRemoved ? "removed" : ReferenceEquals(c.Scene, Runtime.Scene) ? "live " + c.Name : "foreign " + c.Name;

        /// <summary>The live scene's whole state: objects, random draws, time scale, store, log.</summary>
        public string State()
        {
            var components = new List<Component>();
            var lines = Runtime.Scene!.Objects.Select(o =>
            {
                o.GetComponents(components);
                return $"{o.Name} {o.ActiveInHierarchy} {o.Transform.Position.ToString("R", CultureInfo.InvariantCulture)} {string.Join(",", components.Select(c => c.GetType().Name))}";
            }).ToList();
            // These draws advance the runtime's generator, so State belongs at the end of a
            // session; calling it midway would change the frames after it.
            lines.Add("random " + string.Join(" ", Enumerable.Range(0, 4).Select(_ => Runtime.Random.Range(0, 1_000_000))));
            lines.Add("time scale " + Runtime.Time.TimeScale.ToString("R", CultureInfo.InvariantCulture));
            lines.AddRange(_store.Entries().Select(e => $"{e.Key}={e.Value}"));
            lines.AddRange(_log.Lines);
            return string.Join("\n", lines);
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public async Task The_throwaway_fight_never_sets_the_statics_nor_touches_the_live_scene()
    {
        var seen = new List<string>();
        var log = new MemoryLog();
        int frames;
        string state;
        using (var live = new LiveGame())
        {
            var fight = Task.Factory.StartNew(() => new FirstUseWarmUp(GameCatalog.Create()).Run(SceneNames.Main, log, countedFight: true), TaskCreationOptions.LongRunning);
            // Frame by frame for as long as the throwaway fights, and a stretch after its unload.
            for (frames = 0; !fight.IsCompleted || frames < MinFrames; frames++)
            {
                live.Steps(1);
                seen.Add(live.Statics());
            }
            // IsCompleted is also true for a failed task, so the await is what brings an exception
            // from the worker into the test.
            await fight;
            live.Steps(1);
            seen.Add(live.Statics());
            state = live.State();
        }

        var expected = new List<string>();
        // The first game is disposed before this one starts, because both fill the same statics.
        using (var alone = new LiveGame())
        {
            // The bound is inclusive to match the extra frame after the await: with frames at 60,
            // both lists hold 61 entries.
            for (var i = 0; i <= frames; i++)
            {
                alone.Steps(1);
                expected.Add(alone.Statics());
            }
            Assert.Equal(alone.State(), state);
        }
        Assert.All(seen, s => Assert.DoesNotContain("foreign", s));
        // Shows that the statics were filled throughout, so the comparison below is not between
        // empty fields.
        Assert.All(seen, s => Assert.DoesNotContain("none", s));
        Assert.Equal(expected, seen);
        // This log was handed to the warm-up; the live game's own log is compared as part of
        // State.
        Assert.Empty(log.Lines);
    }
}
