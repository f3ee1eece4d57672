/*
 * Posts event batches over HTTP to a collector started for each test, then checks both the answer
 * and the rows in the events table. Store-dependent tests run once on SQLite and once on a new
 * PostgreSQL database from the shared fixture; the others use SQLite only. The cases cover retried
 * batches, migration and retention, refused uploads, a body of unknown length and a full queue.
 */
using System.Net;
using System.Text.Json;
using Flanked.Collector.Storage;
using Microsoft.Extensions.DependencyInjection;

namespace Flanked.Collector.Tests;

/// <summary>
/// Joining the collection shares one PostgreSQL server, and xunit runs the tests of a collection
/// one after another.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class IngestTests(PostgresFixture postgres)
{
    /// <summary>
    /// Read once, so the events sent and the day asked for in the query agree even when a test runs
    /// past midnight.
    /// </summary>
    private static readonly DateTime Today = DateTime.UtcNow;

    /// <summary>
    /// A null connection string makes the collector use SQLite in its own folder.
    /// </summary>
    private Task<RunningCollector> Start(string store) => RunningCollector.StartAsync(store == StoreCase.Postgres ? postgres.NewDatabase() : null);

    [Theory]
    [MemberData(nameof(StoreCase.Both), MemberType = typeof(StoreCase))]
    public async Task A_batch_is_stored_once_however_often_it_is_retried(string store)
    {
        await using var collector = await Start(store);
        // Two events are from today and one from three days ago, which is why the last count below
        // expects 2 of the 3 rows. The extras fill the first_time and score columns that are
        // queried there.
        string[] lines = [RunningCollector.Line("AppOpen", Today, extra: ",\"properties\":{\"First time\":true}"), RunningCollector.Line("Dead", Today, extra: ",\"context\":{\"score\":12}"), RunningCollector.Line("RU", Today.AddDays(-3))];
        var body = "[" + string.Join(",", lines) + "]";
        var batchId = new string('a', 32);

        var first = await collector.PostAsync(body, batchId);
        var again = await collector.PostAsync(body, batchId);
        // The same events in another batch (a restart regrouped them): the event ids keep them single.
        var regrouped = await collector.PostAsync("[" + lines[2] + "," + lines[0] + "]", new string('b', 32));

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal("{\"stored\":3,\"duplicate\":false}", await first.Content.ReadAsStringAsync());
        // The duplicate flag speaks of the batch id, not of the events. The retry repeats the id
        // and gets true; the regrouped batch has a new id and gets false, although it stores
        // nothing either.
        Assert.Equal("{\"stored\":0,\"duplicate\":true}", await again.Content.ReadAsStringAsync());
        Assert.Equal("{\"stored\":0,\"duplicate\":false}", await regrouped.Content.ReadAsStringAsync());
        Assert.Equal(3, await collector.CountAsync());
        Assert.Equal(1, await collector.CountAsync("name = 'Dead' AND score = 12"));
        Assert.Equal(1, await collector.CountAsync("name = 'AppOpen' AND first_time = 1"));
        Assert.Equal(2, await collector.CountAsync($"day = {Ingest.BatchReader.DayOf(new DateTimeOffset(DateTime.SpecifyKind(Today, DateTimeKind.Utc)).ToUnixTimeMilliseconds())}"));
    }

    [Theory]
    [MemberData(nameof(StoreCase.Both), MemberType = typeof(StoreCase))]
    public async Task An_empty_database_is_migrated_once_and_retention_deletes_old_days(string store)
    {
        await using var collector = await Start(store);
        // The cast gives access to LatestVersion, which IEventStore is not used for here.
        var events = (SqlEventStore)collector.Store;
        // Start-up migrated; a second run finds the latest version and changes nothing.
        Assert.Equal(events.LatestVersion, await events.MigrateAsync(CancellationToken.None));
        var old = Today.AddDays(-40);
        var response = await collector.PostAsync($"[{RunningCollector.Line("Dead", old)},{RunningCollector.Line("Dead", Today)}]");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);

        var today = collector.Service<Dashboard.DashboardQueries>().Today;
        // Days below today - 30 are deleted, so the event that is 40 days old goes and today's
        // stays.
        await events.DeleteBeforeAsync(today - 30, CancellationToken.None);

        Assert.Equal(1, await collector.CountAsync());
        Assert.Equal(0, await collector.CountAsync($"day < {today - 30}"));
        if (store == StoreCase.Postgres)
        {
            await using var connection = await collector.Store.OpenAsync(CancellationToken.None);
            await using var partitions = connection.CreateCommand();
            // Lists the child tables of events, joined by commas. A partition left behind for the
            // old day would add a second name and fail the comparison, so the test shows that it
            // is dropped and not merely emptied.
            partitions.CommandText = "SELECT string_agg(c.relname, ',') FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid JOIN pg_class p ON p.oid = i.inhparent WHERE p.relname = 'events'";
            Assert.Equal(PostgresEventStore.PartitionName(today), await partitions.ExecuteScalarAsync());
        }
    }

    /// <summary>
    /// One refused upload. The defaults are a valid key, a valid game and no batch id, so a case
    /// states only what it breaks. Reason needs to be just a part of the answer's text.
    /// </summary>
    public sealed record Refusal(string Label, string Body, HttpStatusCode Status, string Reason, string? BatchId = null, string Key = RunningCollector.Key, string Game = RunningCollector.Game)
    {
        /// <summary>
        /// A record would otherwise print all its members, and the largest body here is over a
        /// million characters.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// One valid event. Its id is made once, so each use repeats the same event.
    /// </summary>
    private static readonly string Good = RunningCollector.Line("Dead", DateTime.UtcNow);

    /// <summary>
    /// Sizes are chosen so that just one limit is broken. 501 events pass the limit of 500 by one.
    /// A property of 9000 characters takes a single event over 8192 bytes. In the last case 400
    /// events are few enough and each stays under 8192 bytes, but 400 x 3000 = 1200000 characters
    /// exceed 1048576. The key of "another game" is the one RunningCollector registers for its
    /// second game.
    /// </summary>
    public static TheoryData<Refusal> Refusals => new(
        new Refusal("wrong key", $"[{Good}]", HttpStatusCode.Unauthorized, "unknown game or key", Key: "ffffffffffffffffffffffffffffffff"),
        new Refusal("another game's key", $"[{Good}]", HttpStatusCode.Unauthorized, "unknown game or key", Key: "fedcba9876543210fedcba9876543210"),
        new Refusal("unknown game", $"[{Good}]", HttpStatusCode.Unauthorized, "unknown game or key", Game: "nobody"),
        new Refusal("not JSON", "[{\"id\"", HttpStatusCode.BadRequest, "not valid JSON"),
        new Refusal("not an array", Good, HttpStatusCode.BadRequest, "must be a JSON array"),
        new Refusal("empty", "[]", HttpStatusCode.BadRequest, "holds no events"),
        new Refusal("too many events", "[" + string.Join(",", Enumerable.Range(0, 501).Select(_ => Good)) + "]", HttpStatusCode.BadRequest, "more than 500"),
        new Refusal("event too large", $"[{RunningCollector.Line("Dead", DateTime.UtcNow, extra: $",\"properties\":{{\"x\":\"{new string('x', 9000)}\"}}")}]", HttpStatusCode.BadRequest, "event 0 is larger than 8192 bytes"),
        new Refusal("no id", $"[{Good},{{\"time\":\"2027-01-01T00:00:00.000\",\"name\":\"Dead\"}}]", HttpStatusCode.BadRequest, "event 1 has no id"),
        new Refusal("bad time", $"[{{\"id\":\"{new string('c', 32)}\",\"time\":\"yesterday\",\"name\":\"Dead\"}}]", HttpStatusCode.BadRequest, "has no time"),
        new Refusal("name too long", $"[{RunningCollector.Line(new string('N', 65), DateTime.UtcNow)}]", HttpStatusCode.BadRequest, "name longer than 64"),
        new Refusal("bad batch id", $"[{Good}]", HttpStatusCode.BadRequest, "Batch-Id header", BatchId: "../../etc"),
        new Refusal("body too large", "[" + string.Join(",", Enumerable.Range(0, 400).Select(_ => RunningCollector.Line("Dead", DateTime.UtcNow, extra: $",\"properties\":{{\"x\":\"{new string('x', 3000)}\"}}"))) + "]", HttpStatusCode.RequestEntityTooLarge, "larger than 1048576"));

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task Each_refusal_says_why_and_stores_nothing(Refusal refusal)
    {
        await using var collector = await Start(StoreCase.Sqlite);
        // Replaces the valid key that RunningCollector put on the client.
        collector.Http.DefaultRequestHeaders.Authorization = new("Bearer", refusal.Key);

        var response = await collector.PostAsync(refusal.Body, refusal.BatchId, game: refusal.Game);

        Assert.Equal(refusal.Status, response.StatusCode);
        var text = await response.Content.ReadAsStringAsync();
        Assert.Contains(refusal.Reason, text, StringComparison.Ordinal);
        // The answer must not repeat the key that was sent.
        Assert.DoesNotContain(refusal.Key, text, StringComparison.Ordinal);
        // A batch is refused as a whole: in the "no id" case event 0 is valid and still must not
        // be stored.
        Assert.Equal(0, await collector.CountAsync());
    }

    [Fact]
    public async Task A_chunked_body_without_a_length_is_cut_off_at_the_limit()
    {
        await using var collector = await Start(StoreCase.Sqlite);
        // Spaces before the closing bracket keep the JSON valid, so its 3 MiB size is the only
        // ground for refusal.
        var huge = new string(' ', 3 * 1024 * 1024);
        using var content = new StreamContent(new UnknownLengthStream(System.Text.Encoding.UTF8.GetBytes($"[{Good}{huge}]")));
        content.Headers.ContentType = new("application/json");

        var response = await collector.Http.PostAsync(collector.Endpoint, content);

        // Proves that no length was announced. With one, the refusal could have come from the
        // header alone and the test would show nothing about counting the bytes read.
        Assert.Null(content.Headers.ContentLength);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        Assert.Equal(0, await collector.CountAsync());
    }

    /// <summary>A stream that will not tell its length, so the client sends it chunked.</summary>
    private sealed class UnknownLengthStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent can work out a length only from a stream that can seek.
        /// </summary>
        public override bool CanSeek => false;
    }

    [Fact]
    public async Task A_full_queue_answers_503_with_Retry_After_and_takes_the_batch_once_retried()
    {
        var held = new HeldStore();
        // A capacity of 1 lets a single waiting batch fill the queue, and 7 is a value the test
        // can recognise in the Retry-After header.
        await using var collector = await RunningCollector.StartAsync(settings: new Dictionary<string, string?> { ["QueueCapacity"] = "1", ["RetryAfterSeconds"] = "7" },
            services: s => s.AddSingleton<IEventStore>(held));
        // Not awaited, as the answer comes only after the write, which is held until Release
        // below. The same goes for the second post.
        var first = collector.PostAsync($"[{Good}]");
        // Once the write has begun, the first batch no longer takes up the queue's only place, so
        // the second can have it.
        await held.Writing.Task.WaitAsync(TimeSpan.FromSeconds(10));
        var second = collector.PostAsync($"[{RunningCollector.Line("RU", DateTime.UtcNow)}]");
        // The second waits in the queue (capacity 1); the third finds it full.
        await Task.Delay(200);
        var third = await collector.PostAsync($"[{RunningCollector.Line("ENG", DateTime.UtcNow)}]");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, third.StatusCode);
        Assert.Equal(TimeSpan.FromSeconds(7), third.Headers.RetryAfter?.Delta);
        held.Release();
        Assert.Equal(HttpStatusCode.OK, (await first).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await second).StatusCode);
        // Only the first two batches are stored; the one answered with 503 left no row.
        Assert.Equal(2, await collector.CountAsync());
    }

    /// <summary>
    /// The element reads from its document, so disposing the document here would make the result
    /// unusable.
    /// </summary>
    internal static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement;
}
