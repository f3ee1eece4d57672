/*
 * Stores events in a single local database file, supplying the connection, the insert and the
 * retention delete that the shared write and migration code calls. Every connection is configured
 * in OpenAsync before use, so reads and writes run under the same settings. Inserts go row by row
 * inside the caller's transaction, while DeleteBeforeAsync opens a transaction of its own.
 */
using System.Data;
using System.Data.Common;
using Flanked.Collector.Ingest;
using Microsoft.Data.Sqlite;

namespace Flanked.Collector.Storage;

/// <summary>
/// The embedded default: one SQLite file in WAL mode. SQLite has no partitions, so a day is a column leading
/// every index and retention deletes by day.
/// </summary>
public sealed class SqliteEventStore : SqlEventStore
{
    public const string FileName = "collector.db";

    private readonly string _connectionString;

    public SqliteEventStore(string folder)
    {
        Directory.CreateDirectory(folder);
        // Made absolute so that the location does not shift with the working directory. The
        // namespace is written out because the Path property hides the class of that name.
        Path = System.IO.Path.GetFullPath(System.IO.Path.Combine(folder, FileName));
        // The timeout is in seconds and matches the 30000 milliseconds of busy_timeout set in
        // OpenAsync.
        _connectionString = new SqliteConnectionStringBuilder { DataSource = Path, Pooling = true, DefaultTimeout = 30 }.ToString();
    }

    public string Path { get; }

    public override string Kind => "SQLite";

    /// <summary>
    /// Without row ids the table itself is stored in primary key order, so one game's events of one
    /// day lie together.
    /// </summary>
    protected override IReadOnlyList<Migration> Migrations { get; } = [FirstSchema("INTEGER", "WITHOUT ROWID")];

    public override async Task<DbConnection> OpenAsync(CancellationToken token)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(token).ConfigureAwait(false);
        await using var pragma = connection.CreateCommand();
        // WAL mode is remembered by the file, but synchronous and busy_timeout belong to the
        // connection and have to be set on each open. With NORMAL in WAL mode a power cut may lose
        // the latest commits without corrupting the database.
        pragma.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=30000;";
        await pragma.ExecuteNonQueryAsync(token).ConfigureAwait(false);
        // The caller owns the connection and must dispose it, which returns it to the pool.
        return connection;
    }

    protected override async Task<int> InsertEventsAsync(DbConnection connection, DbTransaction transaction, IngestBatch batch, CancellationToken token)
    {
        // One command is reused for all rows, so the loop must assign every parameter each time or
        // a value from the previous event would carry over.
        await using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT INTO events (game, day, event_id, at_ms, received_ms, install, name, properties, context, score, first_time)
            VALUES (@game, @day, @id, @at, @received, @install, @name, @properties, @context, @score, @first) ON CONFLICT DO NOTHING
            """;
        var game = Parameter(insert, "game", DbType.String);
        var day = Parameter(insert, "day", DbType.Int32);
        var id = Parameter(insert, "id", DbType.String);
        var at = Parameter(insert, "at", DbType.Int64);
        var received = Parameter(insert, "received", DbType.Int64);
        var install = Parameter(insert, "install", DbType.String);
        var name = Parameter(insert, "name", DbType.String);
        var properties = Parameter(insert, "properties", DbType.String);
        var context = Parameter(insert, "context", DbType.String);
        var score = Parameter(insert, "score", DbType.Int64);
        var first = Parameter(insert, "first", DbType.Int32);
        var stored = 0;
        foreach (var e in batch.Events)
        {
            game.Value = batch.Game;
            day.Value = e.Day;
            id.Value = e.EventId;
            at.Value = e.AtMs;
            received.Value = batch.ReceivedMs;
            install.Value = batch.Install;
            name.Value = e.Name;
            // ADO.NET needs DBNull for a NULL column; a plain null would count as a parameter
            // without a value.
            properties.Value = (object?)e.Properties ?? DBNull.Value;
            context.Value = (object?)e.Context ?? DBNull.Value;
            score.Value = (object?)e.Score ?? DBNull.Value;
            first.Value = e.FirstTime is { } f ? (f ? 1 : 0) : DBNull.Value;
            // Adds 1 for a new row and 0 for one skipped by ON CONFLICT, so the sum is the number
            // of events actually stored.
            stored += await insert.ExecuteNonQueryAsync(token).ConfigureAwait(false);
        }
        return stored;
    }

    public override async Task DeleteBeforeAsync(int day, CancellationToken token)
    {
        await using var connection = await OpenAsync(token).ConfigureAwait(false);
        // Events and batch ids go in one transaction, so a failure leaves both as they were. The
        // given day itself is kept: 19971 removes 19970 and earlier.
        await using var transaction = await connection.BeginTransactionAsync(token).ConfigureAwait(false);
        await ExecuteAsync(connection, transaction, $"DELETE FROM events WHERE day < {day}", token).ConfigureAwait(false);
        await ExecuteAsync(connection, transaction, $"DELETE FROM batches WHERE day < {day}", token).ConfigureAwait(false);
        await transaction.CommitAsync(token).ConfigureAwait(false);
    }
}
