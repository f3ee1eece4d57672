using Flanked.Kits.Analytics;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Kits;

public sealed class AnalyticsUploadTests
{
    private const string Key = "0123456789abcdef0123456789abcdef";

    private static readonly UploadOptions Quick = new()
    {
        BatchSize = 5,
        Gather = TimeSpan.FromMilliseconds(100),
        InitialBackoff = TimeSpan.FromMilliseconds(20),
        MaxBackoff = TimeSpan.FromMilliseconds(80),
        RequestTimeout = TimeSpan.FromSeconds(5),
        Capacity = 100,
    };

    private static (ServiceWorld World, AnalyticsClient Client) Client(TestEventServer server, UploadOptions? upload = null, string? dataDir = null)
    {
        var world = new ServiceWorld(new ServiceConfiguration(null, new SecretText(Key), server.Endpoint), dataDir);
        var client = new AnalyticsClient(world.Runtime, new AnalyticsClientOptions { Upload = upload ?? Quick });
        world.Runtime.SetService(client);
        return (world, client);
    }

    private static string[] Names(int count, string prefix = "E") => Enumerable.Range(0, count).Select(i => $"{prefix}{i}").ToArray();

    [Fact]
    public void Events_go_up_in_batches_in_order_with_the_key_only_in_the_header()
    {
        using var server = new TestEventServer();
        var (world, client) = Client(server);
        using (world)
        {
            // Logged before set-up: they wait for it and go first.
            client.LogEvent("Before");
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(11)) client.LogEvent(name);

            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 12));
            Assert.Equal(["Before", .. Names(11)], server.AcceptedNames());
            Assert.All(server.AcceptedBatches, b => Assert.InRange(b.Length, 1, Quick.BatchSize));
            Assert.True(server.AcceptedBatches.Count >= 3);
            Assert.All(server.Authorizations, a => Assert.Equal("Bearer " + Key, a));
            Assert.Equal(0, client.Uploader!.PendingCount);
        }
    }

    [Fact]
    public void A_failing_server_loses_no_event_and_each_arrives_once()
    {
        using var server = new TestEventServer(i => i < 3 ? 503 : 200);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(12)) client.LogEvent(name);

            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 12));
            Assert.Equal(Names(12), server.AcceptedNames());
            Assert.Equal(3, client.Uploader!.FailedRequestCount);
            world.RunFrames(1);
            // One line for the failing streak and one for the recovery, not one per try.
            Assert.Single(world.Log.Lines, l => l.Contains("upload failed (HTTP 503", StringComparison.Ordinal));
            Assert.Single(world.Log.Lines, l => l.Contains("upload works again", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData(301)]
    [InlineData(302)]
    [InlineData(303)]
    public void A_redirect_is_not_taken_as_the_batch_accepted(int redirect)
    {
        // Followed, a redirect turns the upload into a plain request that a page answers with 200.
        using var server = new TestEventServer(i => i < 2 ? redirect : 200);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(4)) client.LogEvent(name);

            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 4));
            Assert.Equal(Names(4), server.AcceptedNames());
            Assert.Equal(2, client.Uploader!.FailedRequestCount);
        }
    }

    [Fact]
    public void A_slow_server_never_holds_up_a_frame()
    {
        using var server = new TestEventServer(held: true);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            client.LogEvent("Slow");
            Assert.True(world.RunUntil(() => server.Requests == 1));

            // The request is open on the server; frames and logging go on meanwhile.
            var frame = world.Runtime.Time.FrameCount;
            world.RunFrames(30);
            client.LogEvent("Meanwhile");
            Assert.Equal(frame + 30, world.Runtime.Time.FrameCount);
            Assert.Equal(2, client.Uploader!.PendingCount);

            server.Release();
            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 2));
            Assert.Equal(["Slow", "Meanwhile"], server.AcceptedNames());
        }
    }

    [Fact]
    public void What_could_not_be_sent_before_quitting_goes_up_after_the_next_start()
    {
        using var server = new TestEventServer(_ => 500);
        var dir = Directory.CreateTempSubdirectory("flanked-upload-").FullName;
        try
        {
            var (first, client) = Client(server, dataDir: dir);
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(3)) client.LogEvent(name);
            Assert.True(first.RunUntil(() => client.Uploader!.FailedRequestCount >= 1));
            first.Dispose();
            var kept = Path.Combine(dir, AnalyticsClient.FolderName, AnalyticsClient.PendingUploadName);
            Assert.Equal(3, File.ReadAllLines(kept).Length);

            // A second server, so a late answer of the first to the cancelled request cannot blur the count.
            using var working = new TestEventServer();
            var (second, again) = Client(working, dataDir: dir);
            using (second)
            {
                again.Initialize(new SecretText(Key));
                again.LogEvent("Later");
                Assert.True(second.RunUntil(() => again.Uploader!.UploadedCount == 4));
                Assert.Equal([.. Names(3), "Later"], working.AcceptedNames());
            }
            Assert.False(File.Exists(kept));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_waiting_queue_is_bounded_and_keeps_the_newest_while_the_event_log_keeps_all()
    {
        using var server = new TestEventServer(_ => 503);
        var (world, client) = Client(server, Quick with { Capacity = 10 });
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(25)) client.LogEvent(name);

            Assert.Equal(10, client.Uploader!.PendingCount);
            Assert.Equal(15, client.Uploader!.DroppedCount);
            world.RunFrames(1);
            Assert.Single(world.Log.Lines, l => l.Contains("queue is full", StringComparison.Ordinal));
            Assert.Equal(25, File.ReadAllLines(client.LogPath!).Length);

            // What waits at quit is what the next start sends: the newest ten.
            world.Quit();
            var kept = File.ReadAllLines(Path.Combine(world.DataDir, AnalyticsClient.FolderName, AnalyticsClient.PendingUploadName));
            Assert.Equal(Names(25)[15..], kept.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
            Assert.Empty(server.AcceptedBatches);
        }
    }
}
