/*
 * Keeps events in a PostgreSQL table split into one partition per day, filling in the steps that
 * the base class's write path leaves open. During a write, PrepareDaysAsync first makes the
 * missing partitions on connections of its own, then InsertEventsAsync adds each batch inside the
 * caller's transaction. DeleteBeforeAsync finds old partitions by their names and drops them. The
 * set of known days is shared by writing and deleting, so both must keep it in step with the
 * partitions that exist.
 */
using System.Collections.Concurrent;
using System.Data.Common;
using Flanked.Collector.Ingest;
using Npgsql;
using NpgsqlTypes;

namespace Flanked.Collector.Storage;

/// <summary>
/// PostgreSQL: the events table is partitioned by day (one partition per day, made when its first event
/// arrives), so it grows without rewrites and retention drops whole partitions. A batch's events go in with
/// one statement over arrays.
/// </summary>
public sealed class PostgresEventStore : SqlEventStore, IAsyncDisposable
{
    private readonly NpgsqlDataSource _source;
    /// <summary>
    /// Days whose partition this process knows to exist, used as a concurrent set whose values
    /// carry no meaning. It starts empty, so the first write to a day after a restart runs the
    /// CREATE once more, which IF NOT EXISTS turns into nothing.
    /// </summary>
    private readonly ConcurrentDictionary<int, bool> _days = new();

    public PostgresEventStore(string connectionString) => _source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "PostgreSQL";

    /// <summary>
    /// DeleteBeforeAsync reads the day back out of this name, so a changed prefix must be changed
    /// there too, along with its length of 8.
    /// </summary>
    public static string PartitionName(int day) => $"events_d{day}";

    /// <summary>
    /// PostgreSQL requires the partition column in the primary key, which (game, day, event_id)
    /// satisfies; an event id is therefore unique only within its game and day.
    /// </summary>
    protected override IReadOnlyList<Migration> Migrations { get; } = [FirstSchema("BIGINT", "PARTITION BY RANGE (day)")];

    public override async Task<DbConnection> OpenAsync(CancellationToken token) => await _source.OpenConnectionAsync(token).ConfigureAwait(false);

    /// <summary>
    /// Must run before the write transaction touches the events table: adding a partition needs an
    /// exclusive lock on the parent, and would wait for this very transaction if it had already
    /// inserted there.
    /// </summary>
    protected override async Task PrepareDaysAsync(DbConnection connection, DbTransaction transaction, IEnumerable<int> days, CancellationToken token)
    {
        foreach (var day in days)
        {
            if (_days.ContainsKey(day)) continue;
            // Made in its own short transaction first, so two writers racing for a new day do not abort each other's batches.
            await using (var own = await _source.OpenConnectionAsync(token).ConfigureAwait(false))
            {
                try
                {
                    // The upper bound is exclusive, so FROM (20000) TO (20001) holds day 20000
                    // alone.
                    await ExecuteAsync(own, null, $"CREATE TABLE IF NOT EXISTS {PartitionName(day)} PARTITION OF events FOR VALUES FROM ({day}) TO ({day + 1})", token).ConfigureAwait(false);
                }
                catch (PostgresException ex) when (ex.SqlState is PostgresErrorCodes.DuplicateTable or PostgresErrorCodes.UniqueViolation)
                {
                    // Another writer made it between our check and our statement.
                }
            }
            // Reached after a lost race as well, since the partition exists either way. It was
            // committed apart from the batch, so the entry stays true even if the batch rolls
            // back.
            _days[day] = true;
        }
    }

    protected override async Task<int> InsertEventsAsync(DbConnection connection, DbTransaction transaction, IngestBatch batch, CancellationToken token)
    {
        var events = batch.Events;
        // unnest lines the arrays up by position, one row per event, so all of them must come from
        // the same list in the same order. Game, arrival time and install are single values
        // repeated on each row.
        await using var insert = new NpgsqlCommand("""
            INSERT INTO events (game, day, event_id, at_ms, received_ms, install, name, properties, context, score, first_time)
            SELECT @game, d, id, a, @received, @install, n, p, c, s, f
            FROM unnest(@days, @ids, @ats, @names, @properties, @contexts, @scores, @firsts) AS t(d, id, a, n, p, c, s, f)
            ON CONFLICT DO NOTHING
            """, (NpgsqlConnection)connection, (NpgsqlTransaction)transaction);
        insert.Parameters.AddWithValue("game", batch.Game);
        insert.Parameters.AddWithValue("received", batch.ReceivedMs);
        insert.Parameters.AddWithValue("install", batch.Install);
        insert.Parameters.AddWithValue("days", events.Select(e => e.Day).ToArray());
        insert.Parameters.AddWithValue("ids", events.Select(e => e.EventId).ToArray());
        insert.Parameters.AddWithValue("ats", events.Select(e => e.AtMs).ToArray());
        insert.Parameters.AddWithValue("names", events.Select(e => e.Name).ToArray());
        // The array type is spelled out here and below because an object array holding DBNull
        // gives Npgsql no element type to infer.
        insert.Parameters.Add(new NpgsqlParameter("properties", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => (object?)e.Properties ?? DBNull.Value).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter("contexts", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = events.Select(e => (object?)e.Context ?? DBNull.Value).ToArray() });
        insert.Parameters.Add(new NpgsqlParameter("scores", NpgsqlDbType.Array | NpgsqlDbType.Bigint) { Value = events.Select(e => (object?)e.Score ?? DBNull.Value).ToArray() });
        // Three states go into an integer column: true is 1, false is 0, and an unset flag is
        // NULL.
        insert.Parameters.Add(new NpgsqlParameter("firsts", NpgsqlDbType.Array | NpgsqlDbType.Integer) { Value = events.Select(e => e.FirstTime is { } f ? (object)(f ? 1 : 0) : DBNull.Value).ToArray() });
        // Rows skipped by ON CONFLICT are not counted: three events, one of them already stored,
        // give 2.
        return await insert.ExecuteNonQueryAsync(token).ConfigureAwait(false);
    }

    public override async Task DeleteBeforeAsync(int day, CancellationToken token)
    {
        await using var connection = await _source.OpenConnectionAsync(token).ConfigureAwait(false);
        // Names are collected first because a connection cannot run the drops while the reader is
        // still open on it.
        var old = new List<string>();
        await using (var list = new NpgsqlCommand("""
            SELECT c.relname FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid JOIN pg_class p ON p.oid = i.inhparent
            WHERE p.relname = 'events'
            """, connection))
        await using (var reader = await list.ExecuteReaderAsync(token).ConfigureAwait(false))
        {
            while (await reader.ReadAsync(token).ConfigureAwait(false))
            {
                var name = reader.GetString(0);
                // The prefix is 8 characters long, so "events_d19970" parses to 19970; a partition
                // whose name does not fit the pattern is left alone.
                if (name.StartsWith("events_d", StringComparison.Ordinal) && int.TryParse(name.AsSpan(8), out var d) && d < day) old.Add(name);
            }
        }
        foreach (var name in old)
        {
            await ExecuteAsync(connection, null, $"DROP TABLE IF EXISTS {name}", token).ConfigureAwait(false);
            // Without this, a late event for a dropped day would find the day marked as known, get
            // no partition, and fail its insert.
            _days.TryRemove(int.Parse(name.AsSpan(8), System.Globalization.CultureInfo.InvariantCulture), out _);
        }
        // Each drop commits by itself, so a failure part way leaves the remaining partitions and
        // these ids for the next call.
        await ExecuteAsync(connection, null, $"DELETE FROM batches WHERE day < {day}", token).ConfigureAwait(false);
    }

    public ValueTask DisposeAsync() => _source.DisposeAsync();
}
