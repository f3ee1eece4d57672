/*
 * Carries the schema upgrade and the batch write for stores that differ only in SQL dialect and
 * connection. MigrateAsync has to run first, since WriteAsync relies on the tables it creates. A
 * write opens one transaction, lets the subclass prepare the days, then claims each batch id and
 * hands only newly claimed batches to InsertEventsAsync. Claims and events commit together, so a
 * batch that failed can be sent again without being taken for a duplicate.
 */
using System.Data;
using System.Data.Common;
using Flanked.Collector.Ingest;

namespace Flanked.Collector.Storage;

/// <summary>
/// What both stores share: the schema version table, the migration loop, and batch-id deduplication inside
/// the write transaction (a batch whose id row already exists stores nothing). Each store says how it
/// connects, its migrations, and how it inserts a batch's events.
/// </summary>
public abstract class SqlEventStore : IEventStore
{
    public abstract string Kind { get; }

    /// <summary>
    /// Version numbers must be unique and start above 0, the value that stands for an empty
    /// database. A step already applied is not run again, so a schema change needs a new step with
    /// a higher version.
    /// </summary>
    protected abstract IReadOnlyList<Migration> Migrations { get; }

    public abstract Task<DbConnection> OpenAsync(CancellationToken token);

    /// <summary>
    /// The first schema, in the database's own words for a 64-bit integer and for how the events table is kept
    /// (SQLite: without row ids; PostgreSQL: partitioned by day).
    /// </summary>
    protected static Migration FirstSchema(string bigInteger, string eventsTableOptions) => new(1, $"""
        CREATE TABLE batches (
            game TEXT NOT NULL, batch_id TEXT NOT NULL, day INTEGER NOT NULL, received_ms {bigInteger} NOT NULL, events INTEGER NOT NULL,
            PRIMARY KEY (game, batch_id));
        CREATE INDEX batches_day ON batches (day);
        CREATE TABLE events (
            game TEXT NOT NULL, day INTEGER NOT NULL, event_id TEXT NOT NULL, at_ms {bigInteger} NOT NULL, received_ms {bigInteger} NOT NULL,
            install TEXT NOT NULL, name TEXT NOT NULL, properties TEXT NULL, context TEXT NULL, score {bigInteger} NULL, first_time INTEGER NULL,
            PRIMARY KEY (game, day, event_id)) {eventsTableOptions};
        CREATE INDEX events_by_name ON events (game, day, name);
        CREATE INDEX events_by_install ON events (game, install, at_ms);
        CREATE INDEX events_by_arrival ON events (game, received_ms);
        """);

    public abstract Task DeleteBeforeAsync(int day, CancellationToken token);

    /// <summary>Inserts the events (an event id seen before on its day is skipped); returns how many were new.</summary>
    protected abstract Task<int> InsertEventsAsync(DbConnection connection, DbTransaction transaction, IngestBatch batch, CancellationToken token);

    /// <summary>Anything the batches' days need before their rows go in (PostgreSQL: the day partitions).</summary>
    protected virtual Task PrepareDaysAsync(DbConnection connection, DbTransaction transaction, IEnumerable<int> days, CancellationToken token) => Task.CompletedTask;

    /// <summary>
    /// The result is the version found, not the one reached: a new database returns 0 and ends at
    /// 1, and the next start returns 1 and applies nothing.
    /// </summary>
    public async Task<int> MigrateAsync(CancellationToken token)
    {
        await using var connection = await OpenAsync(token).ConfigureAwait(false);
        await ExecuteAsync(connection, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)", token).ConfigureAwait(false);
        var before = await CurrentVersionAsync(connection, token).ConfigureAwait(false);
        foreach (var step in Migrations.Where(m => m.Version > before).OrderBy(m => m.Version))
        {
            // One transaction per step, so when a later step fails the earlier ones stay applied
            // and the next run resumes after the last recorded version.
            await using var transaction = await connection.BeginTransactionAsync(token).ConfigureAwait(false);
            await ExecuteAsync(connection, transaction, step.Sql, token).ConfigureAwait(false);
            // Emptying the table before the insert keeps it at a single row.
            await ExecuteAsync(connection, transaction, "DELETE FROM schema_version", token).ConfigureAwait(false);
            await ExecuteAsync(connection, transaction, $"INSERT INTO schema_version (version) VALUES ({step.Version})", token).ConfigureAwait(false);
            await transaction.CommitAsync(token).ConfigureAwait(false);
        }
        return before;
    }

    public int LatestVersion => Migrations.Max(m => m.Version);

    public async Task<IReadOnlyList<IngestResult>> WriteAsync(IReadOnlyList<IngestBatch> batches, CancellationToken token)
    {
        await using var connection = await OpenAsync(token).ConfigureAwait(false);
        await using var transaction = await connection.BeginTransactionAsync(token).ConfigureAwait(false);
        // Comes before any claim or insert, and covers the days of duplicate batches too, since
        // those are only recognised further down.
        await PrepareDaysAsync(connection, transaction, batches.SelectMany(b => b.Events.Select(e => e.Day)).Distinct(), token).ConfigureAwait(false);
        var results = new List<IngestResult>(batches.Count);
        // One command serves the whole list; only its parameter values change between batches.
        await using var claim = connection.CreateCommand();
        claim.Transaction = transaction;
        claim.CommandText = "INSERT INTO batches (game, batch_id, day, received_ms, events) VALUES (@game, @batch, @day, @received, @events) ON CONFLICT DO NOTHING";
        var game = Parameter(claim, "game", DbType.String);
        var batchId = Parameter(claim, "batch", DbType.String);
        var day = Parameter(claim, "day", DbType.Int32);
        var received = Parameter(claim, "received", DbType.Int64);
        var count = Parameter(claim, "events", DbType.Int32);
        foreach (var batch in batches)
        {
            game.Value = batch.Game;
            batchId.Value = batch.BatchId;
            // The batch row is dated by arrival, whereas its events carry their own days.
            // Retention therefore forgets an id by when it was received, however old the events
            // inside were.
            day.Value = BatchReader.DayOf(batch.ReceivedMs);
            received.Value = batch.ReceivedMs;
            count.Value = batch.Events.Count;
            // No affected row means the (game, batch_id) key was already there. This also catches
            // the same id twice in one call, because the second claim sees the first one's row.
            if (await claim.ExecuteNonQueryAsync(token).ConfigureAwait(false) == 0)
            {
                results.Add(new IngestResult(0, Duplicate: true));
                continue;
            }
            // A new batch can still report 0 stored events, when each of its event ids was already
            // present for its day; Duplicate stays false then.
            results.Add(new IngestResult(await InsertEventsAsync(connection, transaction, batch, token).ConfigureAwait(false), Duplicate: false));
        }
        // If anything above throws, the transaction is disposed uncommitted and the whole list is
        // undone. Results line up with the input by position.
        await transaction.CommitAsync(token).ConfigureAwait(false);
        return results;
    }

    private static async Task<int> CurrentVersionAsync(DbConnection connection, CancellationToken token)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT MAX(version) FROM schema_version";
        var value = await command.ExecuteScalarAsync(token).ConfigureAwait(false);
        // MAX over an empty table yields one NULL row, which becomes 0. Convert is used rather
        // than a cast because SQLite hands integers back as long and PostgreSQL as int.
        return value is null or DBNull ? 0 : Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture);
    }

    protected static async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken token)
    {
        await using var command = connection.CreateCommand();
        // SQLite's provider refuses a command without its transaction while one is pending on the
        // connection, so callers inside a transaction must pass it; null is for statements that
        // commit alone.
        command.Transaction = transaction;
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync(token).ConfigureAwait(false);
    }

    /// <summary>
    /// Returns the parameter so that a loop can set its Value for each row. The name is given
    /// without the @ used in the SQL text.
    /// </summary>
    protected static DbParameter Parameter(DbCommand command, string name, DbType type)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.DbType = type;
        command.Parameters.Add(parameter);
        return parameter;
    }
}
