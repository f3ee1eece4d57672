/*
 * Runs the real game against a real collector and checks that each event it logged to disk is
 * stored exactly once. One test relaunches a headless game on the same data folder, for both kinds
 * of store; the other kills a child process while its events have nowhere to go. Both take the
 * expected ids from the event files in the data folder, so those must be read before the final
 * launch adds its own.
 */
using System.Text.Json;
using Flanked.Game.Testing;
using Flanked.Kits.Analytics;

namespace Flanked.Collector.Tests;

/// <summary>The game's own uploader against the collector: a headless game on a data folder configured with the collector's address.</summary>
[Collection(PostgresCollection.Name)]
public sealed class GameUploadTests(PostgresFixture postgres)
{
    [Theory]
    [MemberData(nameof(StoreCase.Both), MemberType = typeof(StoreCase))]
    public async Task A_headless_run_s_events_arrive_once_each_across_a_relaunch(string store)
    {
        await using var collector = await RunningCollector.StartAsync(store == StoreCase.Postgres ? postgres.NewDatabase() : null);
        var dir = Directory.CreateTempSubdirectory("flanked-game-upload-").FullName;
        try
        {
            WriteConfig(dir, collector.Endpoint);
            for (var launch = 0; launch < 2; launch++)
            {
                // Disposed at the end of each pass, so the second launch starts on the folder only
                // after the first has closed.
                using var game = HeadlessGame.Start(dataDir: dir, seed: launch + 1);
                game.RunFrames(120);
            }
            var logged = Logged(dir);
            Assert.Contains(logged, _ => true);

            // The second launch sends what the first left waiting; a third start sends what the second left.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using (var last = HeadlessGame.Start(dataDir: dir, seed: 3))
            {
                // Running out of time only ends the loop; the checks below then report what is
                // missing.
                while (await collector.CountAsync() < logged.Count && clock.Elapsed < TimeSpan.FromSeconds(30))
                {
                    last.RunFrames(1);
                    await Task.Delay(20);
                }
            }
            Assert.Equal(logged.Count, logged.Distinct().Count());
            // Zero would be a lost event, two an event stored twice.
            foreach (var id in logged) Assert.Equal(1, await collector.CountAsync($"event_id = '{id}'"));
            // Several launches share the folder, but only one opening may count as the first.
            Assert.Equal(1, await collector.CountAsync("name = 'AppOpen' AND first_time = 1"));
            // One install: every launch sends the same install id.
            Assert.Equal(0, await collector.CountAsync($"install <> (SELECT MIN(install) FROM events) OR install = ''"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task Events_waiting_when_the_game_is_killed_arrive_once_after_the_relaunch()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-game-kill-").FullName;
        try
        {
            await using var collector = await RunningCollector.StartAsync();
            // A port nothing listens on: the first run's events can only wait.
            var down = new UriBuilder(collector.Endpoint) { Port = int.Parse(Flanked.Game.Tests.Kits.TestEventServer.PickFreePort(), System.Globalization.CultureInfo.InvariantCulture) }.Uri;
            WriteConfig(dir, down);
            using (var first = new Flanked.Game.Tests.Robustness.ChildGame(dir, seed: 5))
            {
                await first.WaitUntilPlaying(TimeSpan.FromSeconds(60));
                // Lets the game play on for a second before it is killed.
                await Task.Delay(1000);
                await first.Kill();
            }
            var waiting = Logged(dir);
            Assert.NotEmpty(waiting);

            // Only the address changes; the waiting event files stay in the folder for the
            // relaunch to find.
            WriteConfig(dir, collector.Endpoint);
            using (var second = new Flanked.Game.Tests.Robustness.ChildGame(dir, seed: 6))
            {
                await second.WaitUntilPlaying(TimeSpan.FromSeconds(60));
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (await collector.CountAsync() < waiting.Count && clock.Elapsed < TimeSpan.FromSeconds(40)) await Task.Delay(100);
                await second.Kill();
            }
            // Checks just the ids from before the kill, since the second run sends events of its
            // own.
            foreach (var id in waiting) Assert.Equal(1, await collector.CountAsync($"event_id = '{id}'"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// In a $$ raw string single braces are plain JSON and double braces mark the inserted values.
    /// </summary>
    private static void WriteConfig(string dir, Uri endpoint) =>
        File.WriteAllText(Path.Combine(dir, "config.json"), $$"""{"analyticsKey":"{{RunningCollector.Key}}","analyticsEndpoint":"{{endpoint}}"}""");

    /// <summary>
    /// A killed game can leave a half-written last line, which JsonDocument.Parse would throw on.
    /// Keeping only lines that end in a closing brace drops a fragment such as {"id":"a.
    /// </summary>
    private static List<string> Logged(string dir) =>
        [.. Directory.GetFiles(Path.Combine(dir, AnalyticsClient.FolderName), "events*.jsonl").SelectMany(File.ReadLines)
            .Where(l => l.EndsWith('}')).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!)];
}
