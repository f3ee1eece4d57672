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
            File.WriteAllText(Path.Combine(dir, "config.json"), $$"""{"analyticsKey":"{{RunningCollector.Key}}","analyticsEndpoint":"{{collector.Endpoint}}"}""");
            for (var launch = 0; launch < 2; launch++)
            {
                using var game = HeadlessGame.Start(dataDir: dir, seed: launch + 1);
                game.RunFrames(120);
            }
            var logged = Directory.GetFiles(Path.Combine(dir, AnalyticsClient.FolderName), "events*.jsonl").SelectMany(File.ReadLines)
                .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!).ToList();
            Assert.Contains(logged, _ => true);

            // The second launch sends what the first left waiting; a third start sends what the second left.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            using (var last = HeadlessGame.Start(dataDir: dir, seed: 3))
            {
                while (await collector.CountAsync() < logged.Count && clock.Elapsed < TimeSpan.FromSeconds(30))
                {
                    last.RunFrames(1);
                    await Task.Delay(20);
                }
            }
            Assert.Equal(logged.Count, logged.Distinct().Count());
            foreach (var id in logged) Assert.Equal(1, await collector.CountAsync($"event_id = '{id}'"));
            Assert.Equal(1, await collector.CountAsync("name = 'AppOpen' AND first_time = 1"));
            // One install: every launch sends the same install id.
            Assert.Equal(0, await collector.CountAsync($"install <> (SELECT MIN(install) FROM events) OR install = ''"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
