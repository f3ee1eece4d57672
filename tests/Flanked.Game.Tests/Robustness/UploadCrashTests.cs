using System.Text.Json;
using Flanked.Game.Tests.Kits;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Tests.Robustness;

/// <summary>The game killed with SIGKILL while events wait for an unreachable server, then relaunched with the server up.</summary>
public sealed class UploadCrashTests : IDisposable
{
    private const string Key = "0123456789abcdef0123456789abcdef";
    private readonly string _dataDir = Directory.CreateTempSubdirectory("flanked-upload-kill-").FullName;

    [Fact]
    public async Task Events_waiting_at_a_kill_are_delivered_once_after_the_relaunch()
    {
        var port = int.Parse(TestEventServer.PickFreePort(), System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(_dataDir, "config.json"),
            $$"""{"analyticsKey":"{{Key}}","analyticsEndpoint":"http://127.0.0.1:{{port}}/events"}""");

        // Nothing listens yet: every event the first run logs waits in the queue when it is killed.
        using (var first = new ChildGame(_dataDir, seed: 3))
        {
            await first.WaitUntilPlaying(TimeSpan.FromSeconds(60));
            await Task.Delay(1500);
            await first.Kill();
        }
        var waiting = LoggedIds();
        Assert.NotEmpty(waiting);

        using var server = new TestEventServer(port: port);
        using (var second = new ChildGame(_dataDir, seed: 4))
        {
            await second.WaitUntilPlaying(TimeSpan.FromSeconds(60));
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!waiting.All(server.AcceptedIds.Contains) && clock.Elapsed < TimeSpan.FromSeconds(40)) await Task.Delay(100);
            await second.Kill();
        }

        var accepted = server.AcceptedIds;
        Assert.Empty(waiting.Except(accepted));
        Assert.Equal(accepted.Count, accepted.Distinct().Count());
    }

    /// <summary>Ids of every event in the event log and its rotations.</summary>
    private HashSet<string> LoggedIds()
    {
        var folder = Path.Combine(_dataDir, AnalyticsClient.FolderName);
        return Directory.GetFiles(folder, "events*.jsonl")
            .SelectMany(File.ReadLines)
            .Where(l => l.EndsWith('}'))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()!)
            .ToHashSet();
    }

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);
}
