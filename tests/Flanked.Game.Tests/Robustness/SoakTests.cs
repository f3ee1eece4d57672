using Flanked.Engine.Storage;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Robustness;

/// <summary>
/// A seeded monkey plays the game headless for a long stretch of game time: it presses whatever button it
/// can reach, taps keys and the screen, and lets the clock run, relaunching when something quits the game.
/// FLANKED_SOAK_SECONDS sets the game time (3600 for the full hour; by default a few minutes) and
/// FLANKED_SOAK_SEED the monkey's seed.
/// </summary>
[Collection(WholeProcess.Name)]
public sealed class SoakTests
{
    private const float Frame = 1f / 60;
    private const int DefaultSeconds = 180;

    [Fact]
    public void A_long_run_of_random_presses_logs_no_exception_and_stays_bounded()
    {
        var seconds = SoakKnobs.Seconds(DefaultSeconds);
        var monkey = new Monkey(SoakKnobs.Seed(2026));
        var dir = Directory.CreateTempSubdirectory("flanked-soak-").FullName;
        var clock = new FakeClock();
        try
        {
            var game = HeadlessGame.Start(dataDir: dir, clock: clock);
            var objectsAtStart = game.Runtime.Scene!.Objects.Count;
            var maxObjects = objectsAtStart;
            var maxComponents = game.Runtime.Scene.ComponentCount;
            var relaunches = 0;
            var presses = 0;
            long memoryAtStart = 0;
            var frames = (int)(seconds / Frame);
            for (var frame = 0; frame < frames; frame++)
            {
                if (game.QuitRequested)
                {
                    AssertNoException(game);
                    game.Dispose();
                    game = HeadlessGame.Start(dataDir: dir, clock: clock);
                    relaunches++;
                }
                // A player's first press comes after the first frame is on screen; a button pressed before it
                // would reach components that have not had their first frame.
                if (frame % 20 == 0 && game.Runtime.Time.FrameCount > 0) presses += monkey.Poke(game);
                clock.Advance(TimeSpan.FromSeconds(Frame * 30));
                game.RunFrames(1, Frame);
                var scene = game.Runtime.Scene!;
                maxObjects = Math.Max(maxObjects, scene.Objects.Count);
                maxComponents = Math.Max(maxComponents, scene.ComponentCount);
                if (frame == 600) memoryAtStart = GC.GetTotalMemory(forceFullCollection: true);
            }
            AssertNoException(game);
            var memoryAtEnd = GC.GetTotalMemory(forceFullCollection: true);
            game.Dispose();

            // Half the pokes (one every 20 frames) try a button, so about frames / 40 press one when buttons are
            // always in reach; a quarter of the pokes is far enough below that for any seed, yet a monkey stuck
            // where nothing can be pressed for half the run falls short of it.
            Assert.True(presses > frames / 80, $"the monkey pressed only {presses} times in {frames / 20} pokes");
            Assert.True(maxObjects < objectsAtStart * 3, $"objects grew from {objectsAtStart} to {maxObjects}");
            Assert.True(maxComponents < 20000, $"{maxComponents} components at most");
            Assert.True(memoryAtEnd - memoryAtStart < 64L * 1024 * 1024, $"memory grew by {(memoryAtEnd - memoryAtStart) / 1024} KB over {relaunches} relaunches");
            var log = new Flanked.Engine.MemoryLog();
            using (var store = SqliteKeyValueStore.Open(dir, log))
            {
                Assert.True(store.IsPersistent);
                Assert.Empty(log.Lines);
                Assert.True(float.IsFinite(store.GetFloat("Cash")));
            }
            StoreKinds.AssertKeysHoldTheirTypes(dir);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static void AssertNoException(HeadlessGame game)
    {
        var faults = game.Log.Lines.Where(l => l.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(5)));
    }
}
