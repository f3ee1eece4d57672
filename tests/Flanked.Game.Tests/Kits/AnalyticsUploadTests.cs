/*
 * Checks the upload of analytics events against a local TestEventServer whose answers each test
 * scripts. A test builds a world and a client with Client, calls Initialize with the key, logs
 * events and runs frames until the uploader's counters reach the expected totals. Events wait in a
 * queue that is mirrored in a pending file, so tests of restarts open a second world on the same
 * data folder. Uploading runs beside the frames, which is why tests wait on counters and not on a
 * fixed number of frames.
 */
using Flanked.Kits.Analytics;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Kits;

public sealed class AnalyticsUploadTests
{
    /// <summary>
    /// Goes to the configuration and to Initialize, and is expected back in the authorization
    /// header after "Bearer ".
    /// </summary>
    private const string Key = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// Small batches and short waits, so that failures and retries finish within a test. Events are
    /// gathered for 100 ms, which lets a quick loop of LogEvent calls end up in the same batches;
    /// some tests count on that.
    /// </summary>
    private static readonly UploadOptions Quick = new()
    {
        BatchSize = 5,
        Gather = TimeSpan.FromMilliseconds(100),
        InitialBackoff = TimeSpan.FromMilliseconds(20),
        MaxBackoff = TimeSpan.FromMilliseconds(80),
        RequestTimeout = TimeSpan.FromSeconds(5),
        Capacity = 100,
    };

    /// <summary>
    /// Builds a world pointed at the given server and a client registered in it, but leaves
    /// Initialize to the test, so events can be logged before it. The caller disposes the world.
    /// Passing the data folder of an earlier world imitates a restart.
    /// </summary>
    private static (ServiceWorld World, AnalyticsClient Client) Client(TestEventServer server, UploadOptions? upload = null, string? dataDir = null)
    {
        var world = new ServiceWorld(new ServiceConfiguration(null, new SecretText(Key), server.Endpoint), dataDir);
        var client = new AnalyticsClient(world.Runtime, new AnalyticsClientOptions { Upload = upload ?? Quick });
        world.Runtime.SetService(client);
        return (world, client);
    }

    /// <summary>
    /// Names(3) gives E0, E1 and E2; the number shows the order in which the events were logged.
    /// </summary>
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

            // Twelve is "Before" and the eleven that follow it.
            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 12));
            Assert.Equal(["Before", .. Names(11)], server.AcceptedNames());
            Assert.All(server.AcceptedBatches, b => Assert.InRange(b.Length, 1, Quick.BatchSize));
            // Twelve events at five a batch need at least three batches, as in 5 + 5 + 2. Timing
            // may split them further, so more are allowed.
            Assert.True(server.AcceptedBatches.Count >= 3);
            Assert.All(server.Authorizations, a => Assert.Equal("Bearer " + Key, a));
            Assert.Equal(0, client.Uploader!.PendingCount);
        }
    }

    [Fact]
    public void A_failing_server_loses_no_event_and_each_arrives_once()
    {
        // The server hands its script the index of the request, starting at 0, so the first three
        // requests fail and later ones succeed.
        using var server = new TestEventServer(i => i < 3 ? 503 : 200);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(12)) client.LogEvent(name);

            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 12));
            // An exact match of the list rules out lost, repeated and reordered events all at
            // once.
            Assert.Equal(Names(12), server.AcceptedNames());
            Assert.Equal(3, client.Uploader!.FailedRequestCount);
            // The upload can finish between frames, so one more frame runs before the log is read.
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
            // Both redirects count as failed requests, so the batch stays queued and is tried
            // again at the same address.
            Assert.Equal(2, client.Uploader!.FailedRequestCount);
        }
    }

    [Fact]
    public void A_slow_server_never_holds_up_a_frame()
    {
        // A held server takes requests but doesn't answer until Release is called.
        using var server = new TestEventServer(held: true);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            client.LogEvent("Slow");
            // Waits until the request has really arrived; without this the frames below might run
            // before anything was being sent.
            Assert.True(world.RunUntil(() => server.Requests == 1));

            // The request is open on the server; frames and logging go on meanwhile.
            var frame = world.Runtime.Time.FrameCount;
            world.RunFrames(30);
            client.LogEvent("Meanwhile");
            Assert.Equal(frame + 30, world.Runtime.Time.FrameCount);
            // An event stays pending until the server accepts it, so "Slow" still counts while its
            // request is open, together with "Meanwhile".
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
        // Both worlds use this folder, so the test owns it and deletes it in the finally block.
        var dir = Directory.CreateTempSubdirectory("flanked-upload-").FullName;
        try
        {
            var (first, client) = Client(server, dataDir: dir);
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(3)) client.LogEvent(name);
            // One failed request is enough to show that sending was tried and the events were
            // kept.
            Assert.True(first.RunUntil(() => client.Uploader!.FailedRequestCount >= 1));
            // Disposed here and not at the end of the test, because the pending file is read next
            // and the second world has to start after the first has ended.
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
                // The three events from the first run and "Later"; the older ones have to arrive
                // first.
                Assert.True(second.RunUntil(() => again.Uploader!.UploadedCount == 4));
                Assert.Equal([.. Names(3), "Later"], working.AcceptedNames());
            }
            // Checked after the second world is disposed: with nothing left to send, no pending
            // file remains.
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
        // The copy of Quick changes only the capacity, to 10.
        var (world, client) = Client(server, Quick with { Capacity = 10 });
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(25)) client.LogEvent(name);

            Assert.Equal(10, client.Uploader!.PendingCount);
            // 25 events into 10 places leave 15 dropped, and those 15 produce a single line in the
            // log.
            Assert.Equal(15, client.Uploader!.DroppedCount);
            world.RunFrames(1);
            Assert.Single(world.Log.Lines, l => l.Contains("queue is full", StringComparison.Ordinal));
            // The event log is written apart from the queue, so dropping an event from the upload
            // doesn't remove it here.
            Assert.Equal(25, File.ReadAllLines(client.LogPath!).Length);

            // What waits at quit is what the next start sends: the newest ten.
            world.Quit();
            var kept = File.ReadAllLines(Path.Combine(world.DataDir, AnalyticsClient.FolderName, AnalyticsClient.PendingUploadName));
            // The range from index 15 gives E15 to E24, the ten newest, in order.
            Assert.Equal(Names(25)[15..], kept.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
            Assert.Empty(server.AcceptedBatches);
        }
    }

    [Fact]
    public void A_batch_refused_as_malformed_is_split_the_bad_events_set_aside_and_the_rest_delivered()
    {
        // One malformed line in the pending file (from an older build or a torn disk) and one event the server refuses.
        var dir = Directory.CreateTempSubdirectory("flanked-upload-").FullName;
        try
        {
            var folder = Path.Combine(dir, AnalyticsClient.FolderName);
            Directory.CreateDirectory(folder);
            // Written before the client is set up, so it is picked up like the queue of an earlier
            // run. The line break marks the line as complete, so it is malformed and not torn.
            File.WriteAllText(Path.Combine(folder, AnalyticsClient.PendingUploadName), "{not json\n");
            // One refused event brings a 400 for the whole batch, so the uploader has to divide
            // the batch to find out which one is at fault.
            using var server = new TestEventServer(judge: names => names.Any(n => n is "" or "Bad") ? 400 : 200);
            var (world, client) = Client(server, dataDir: dir);
            using (world)
            {
                client.Initialize(new SecretText(Key));
                // "Bad" stands between good events, so its neighbours have to survive the split
                // and keep their order.
                string[] sent = ["E0", "E1", "Bad", "E3", "E4", "E5", "E6", "E7", "E8"];
                foreach (var name in sent) client.LogEvent(name);

                // Eight good events are delivered; the two rejected are "Bad" and the line from
                // the pending file.
                Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 8 && client.Uploader.RejectedCount == 2));
                Assert.Equal(sent.Where(n => n != "Bad"), server.AcceptedNames());
                Assert.Equal(0, client.Uploader!.PendingCount);
                var rejected = File.ReadAllLines(Path.Combine(folder, AnalyticsClient.RejectedUploadName));
                Assert.Equal(2, rejected.Length);
                // The rejected text is kept as it was, and the line from the pending file comes
                // first because it was ahead in the queue.
                Assert.Equal("{not json", rejected[0]);
                Assert.Contains("\"Bad\"", rejected[1], StringComparison.Ordinal);
                world.RunFrames(1);
                Assert.Equal(2, world.Log.Lines.Count(l => l.Contains("refused one event as malformed", StringComparison.Ordinal)));
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_try_of_a_batch_carries_the_same_batch_id_and_other_batches_another()
    {
        using var server = new TestEventServer(i => i < 2 ? 500 : 200);
        // Batches of three turn the six events into two batches.
        var (world, client) = Client(server, Quick with { BatchSize = 3 });
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(6)) client.LogEvent(name);

            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 6));
            var ids = server.BatchIds;
            // The first batch is tried three times and the second once, which makes four requests.
            Assert.Equal(4, ids.Count);
            Assert.All(ids, id => Assert.Matches("^[0-9a-f]{32}$", id));
            // The first three requests carry the same id, so a server can recognise a repeated
            // batch; the fourth belongs to the second batch.
            Assert.Equal(ids[0], ids[1]);
            Assert.Equal(ids[0], ids[2]);
            Assert.NotEqual(ids[2], ids[3]);
        }
    }

    /// <summary>
    /// "2" sends the wait as a number of seconds, "-2" as a date; both have to lead to the same
    /// wait.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("-2")]
    public void A_503_with_Retry_After_waits_as_long_as_the_server_asks(string retryAfter)
    {
        // The back-off alone would retry after 20 ms. "-2" sends the wait as a date two seconds after the reply's Date.
        using var server = new TestEventServer(i => i == 0 ? 503 : 200, retryAfter: retryAfter);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            client.LogEvent("Waits");

            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 1));
            var arrivals = server.Arrivals;
            Assert.Equal(2, arrivals.Count);
            // The limit of 1.8 s leaves some slack for timing, yet is far above the longest
            // back-off of 80 ms, so only the server's request explains the wait.
            Assert.True(arrivals[1] - arrivals[0] >= TimeSpan.FromSeconds(1.8), $"retried after {(arrivals[1] - arrivals[0]).TotalSeconds} s");
            world.RunFrames(1);
            // Both forms are reported as the same two seconds.
            Assert.Single(world.Log.Lines, l => l.Contains("HTTP 503", StringComparison.Ordinal) && l.Contains("first in 2 s", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Queued_events_are_on_disk_before_the_game_quits_and_a_line_torn_by_a_crash_is_left_out()
    {
        using var server = new TestEventServer(_ => 503);
        var (world, client) = Client(server);
        using (world)
        {
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(3)) client.LogEvent(name);

            // No quit: this is what a SIGKILL would leave.
            var pending = Path.Combine(world.DataDir, AnalyticsClient.FolderName, AnalyticsClient.PendingUploadName);
            // Read while the client is still running, so every event must have reached the file by
            // the time LogEvent returned.
            var kept = File.ReadAllLines(pending);
            Assert.Equal(Names(3), kept.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
            world.Quit();

            // Appended after the quit, so the first run can't rewrite it. Without a closing line
            // break it looks like a write that was cut off halfway.
            File.AppendAllText(pending, "{\"id\":\"0123");
            using var working = new TestEventServer();
            var (second, again) = Client(working, dataDir: world.DataDir);
            using (second)
            {
                again.Initialize(new SecretText(Key));
                Assert.True(second.RunUntil(() => again.Uploader!.UploadedCount == 3));
                second.RunFrames(1);
                Assert.Equal(Names(3), working.AcceptedNames());
                Assert.Single(second.Log.Lines, l => l.Contains("cut short by a crash", StringComparison.Ordinal));
                // A torn last line is dropped with a message and isn't counted as rejected, unlike
                // a complete line that the server refuses.
                Assert.Equal(0, again.Uploader!.RejectedCount);
            }
        }
    }

    [Fact]
    public void After_a_kill_the_relaunch_sends_only_what_was_not_yet_delivered()
    {
        var dir = Directory.CreateTempSubdirectory("flanked-upload-").FullName;
        var pending = Path.Combine(dir, AnalyticsClient.FolderName, AnalyticsClient.PendingUploadName);
        try
        {
            // Only the first request succeeds. The three events have to fit into it, which the
            // batch size of 5 and the gathering time allow.
            using var server = new TestEventServer(i => i == 0 ? 200 : 503);
            var (world, client) = Client(server, dataDir: dir);
            string left;
            using (world)
            {
                client.Initialize(new SecretText(Key));
                foreach (var name in Names(3)) client.LogEvent(name);
                // "Late" is logged only after this delivery is confirmed, so it goes into a later
                // request, which fails.
                Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 3));
                client.LogEvent("Late");
                Assert.True(world.RunUntil(() => client.Uploader!.FailedRequestCount >= 1));
                // The file as a SIGKILL would leave it: no quit has tidied it.
                left = File.ReadAllText(pending);
            }
            // Disposing the world may change the pending file, so the content saved before that is
            // put back.
            File.WriteAllText(pending, left);

            using var working = new TestEventServer();
            var (second, again) = Client(working, dataDir: dir);
            using (second)
            {
                again.Initialize(new SecretText(Key));
                Assert.True(second.RunUntil(() => again.Uploader!.UploadedCount == 1));
                // Ten more frames give an event that was wrongly kept the chance to arrive; the
                // exact list below would then fail.
                second.RunFrames(10);
                Assert.Equal(["Late"], working.AcceptedNames());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_pending_file_that_cannot_be_written_is_reported_once_and_uploads_go_on_from_memory()
    {
        using var server = new TestEventServer();
        var (world, client) = Client(server);
        using (world)
        {
            // A folder where the file belongs: every append fails.
            Directory.CreateDirectory(Path.Combine(world.DataDir, AnalyticsClient.FolderName, AnalyticsClient.PendingUploadName));
            client.Initialize(new SecretText(Key));
            foreach (var name in Names(7)) client.LogEvent(name);

            // All seven arrive although none of them could be written to the pending file, so the
            // queue in memory is enough for sending.
            Assert.True(world.RunUntil(() => client.Uploader!.UploadedCount == 7));
            world.RunFrames(1);
            Assert.Equal(Names(7), server.AcceptedNames());
            // Each of the seven appends fails, but only the first failure is reported.
            Assert.Single(world.Log.Lines, l => l.Contains("can no longer be kept on disk", StringComparison.Ordinal));
        }
    }
}
