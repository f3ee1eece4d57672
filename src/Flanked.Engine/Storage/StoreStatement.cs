using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Flanked.Engine.Storage;

/// <summary>
/// One statement of the store's flush, compiled once on its connection and run through SQLite's own interface: a
/// command run through the data provider makes a reader, a statement iterator, parameter binders and UTF-8 copies of
/// the parameter names every time, about 1 KB a flush. A busy database is waited for by SQLite's own busy handler up
/// to the timeout (the provider's commands retried for as long), and errors throw the provider's
/// <see cref="SqliteException"/>.
/// </summary>
internal sealed class StoreStatement : IDisposable
{
    private const int Row = 100;
    private const int Done = 101;

    private readonly sqlite3 _db;
    private readonly sqlite3_stmt _statement;

    public StoreStatement(SqliteConnection connection, string sql, int timeoutSeconds)
    {
        _db = connection.Handle ?? throw new InvalidOperationException("The store's connection is not open.");
        Check(raw.sqlite3_busy_timeout(_db, timeoutSeconds * 1000));
        Check(raw.sqlite3_prepare_v2(_db, sql, out _statement));
    }

    public void Bind(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));

    public void Bind(int index, double value) => Check(raw.sqlite3_bind_double(_statement, index, value));

    // SQLite copies the text (UTF-16 here, stored in the file's own encoding), so the span need not outlive the call.
    public void Bind(int index, string value) => Check(raw.sqlite3_bind_text16(_statement, index, value.AsSpan()));

    public void BindNull(int index) => Check(raw.sqlite3_bind_null(_statement, index));

    /// <summary>Runs the statement to its end; returns the rows it changed.</summary>
    public int Execute()
    {
        var changesBefore = raw.sqlite3_total_changes(_db);
        var rc = raw.sqlite3_step(_statement);
        while (rc == Row) rc = raw.sqlite3_step(_statement);
        if (rc != Done)
        {
            try
            {
                SqliteException.ThrowExceptionForRC(rc, _db);
            }
            finally
            {
                raw.sqlite3_reset(_statement);
            }
        }
        raw.sqlite3_reset(_statement);
        return raw.sqlite3_total_changes(_db) - changesBefore > 0 ? raw.sqlite3_changes(_db) : 0;
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, _db);
}
