using System.Diagnostics;
using System.Text;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Flanked.Engine.Storage;

/// <summary>
/// One statement of a flush, compiled once and run through SQLite's own calls: the data provider's command makes a
/// reader, an enumerator and boxed parameters on every run, about 1 KB a transaction. Busy and locked are retried for
/// the connection's timeout, as the provider retries them; any other failure is the provider's
/// <see cref="SqliteException"/>, with the same message. Not for several threads at once.
/// </summary>
internal sealed class RawStatement : IDisposable
{
    private readonly SqliteConnection _connection;
    private readonly sqlite3_stmt _statement;
    private readonly double _timeoutSeconds;
    private byte[] _text = new byte[64];

    public RawStatement(SqliteConnection connection, string sql)
    {
        _connection = connection;
        _timeoutSeconds = connection.DefaultTimeout;
        var db = connection.Handle ?? throw new InvalidOperationException("The connection is not open.");
        var rc = raw.sqlite3_prepare_v2(db, sql, out _statement);
        SqliteException.ThrowExceptionForRC(rc, db);
    }

    private sqlite3 Db => _connection.Handle ?? throw new InvalidOperationException("The connection is closed.");

    public void BindInt64(int index, long value) => Check(raw.sqlite3_bind_int64(_statement, index, value));

    public void BindDouble(int index, double value) => Check(raw.sqlite3_bind_double(_statement, index, value));

    public void BindNull(int index) => Check(raw.sqlite3_bind_null(_statement, index));

    /// <summary>Binds a text by its UTF-8 bytes, which SQLite copies; <paramref name="utf8"/> may be reused after.</summary>
    public void BindText(int index, ReadOnlySpan<byte> utf8) => Check(raw.sqlite3_bind_text(_statement, index, utf8));

    /// <summary>Binds <paramref name="value"/>, encoded into this statement's own buffer.</summary>
    public void BindText(int index, string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        if (count > _text.Length) _text = new byte[Math.Max(count, _text.Length * 2)];
        BindText(index, _text.AsSpan(0, Encoding.UTF8.GetBytes(value, _text)));
    }

    /// <summary>Runs the statement to its end and returns the rows it changed.</summary>
    public int Run()
    {
        var started = Stopwatch.GetTimestamp();
        var wait = default(SpinWait);
        while (true)
        {
            var rc = raw.sqlite3_step(_statement);
            if (rc is raw.SQLITE_DONE or raw.SQLITE_ROW)
            {
                var changed = raw.sqlite3_changes(Db);
                raw.sqlite3_reset(_statement);
                return changed;
            }
            if (rc is raw.SQLITE_BUSY or raw.SQLITE_LOCKED && Stopwatch.GetElapsedTime(started).TotalSeconds < _timeoutSeconds)
            {
                raw.sqlite3_reset(_statement);
                // Spins, then yields, then sleeps a millisecond at a time: the lock is another process's.
                wait.SpinOnce();
                continue;
            }
            try
            {
                SqliteException.ThrowExceptionForRC(rc, Db);
            }
            finally
            {
                raw.sqlite3_reset(_statement);
            }
            return 0;
        }
    }

    public void Dispose() => _statement.Dispose();

    private void Check(int rc)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, Db);
    }
}
