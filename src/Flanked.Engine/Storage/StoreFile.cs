using Microsoft.Data.Sqlite;

namespace Flanked.Engine.Storage;

/// <summary>
/// The SQLite file behind <see cref="SqliteKeyValueStore"/>: one connection and the handful of
/// statements it needs, compiled once and reused by every flush.
/// </summary>
/// <remarks>
/// Floats are written as their 32 bits in <c>ival</c>; <c>fval</c> is only a readable copy. A REAL
/// column would not give them back exactly: SQLite stores integral REAL values as integers on disk,
/// which turns -0 into 0, and it stores NaN as NULL.
/// </remarks>
internal sealed class StoreFile : IDisposable
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // A second instance holding the write lock must not stall a frame for the 30 s default.
    private const int BusyTimeoutSeconds = 1;

    private static ReadOnlySpan<byte> SqliteHeader => "SQLite format 3\0"u8;

    private static readonly string[] Columns = ["key", "kind", "ival", "fval", "tval"];

    // The upsert's parameters, by their place in the statement.
    private const int KeyColumn = 1, KindColumn = 2, IntColumn = 3, FloatColumn = 4, TextColumn = 5;

    private readonly SqliteConnection _connection;
    private readonly StoreStatement _begin;
    private readonly StoreStatement _commit;
    private readonly StoreStatement _rollback;
    private readonly StoreStatement _upsert;
    private readonly StoreStatement _delete;
    private readonly StoreStatement _deleteAll;

    private StoreFile(SqliteConnection connection)
    {
        _connection = connection;
        _begin = Prepare("BEGIN IMMEDIATE");
        _commit = Prepare("COMMIT");
        _rollback = Prepare("ROLLBACK");
        _deleteAll = Prepare("DELETE FROM kv");
        _upsert = Prepare(
            "INSERT INTO kv(key, kind, ival, fval, tval) VALUES (?1, ?2, ?3, ?4, ?5) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, ival = excluded.ival, fval = excluded.fval, tval = excluded.tval");
        _delete = Prepare("DELETE FROM kv WHERE key = ?1");
    }

    /// <summary>The open connection; tests use it to provoke write failures.</summary>
    internal SqliteConnection Connection => _connection;

    /// <summary>
    /// Opens or creates the file at <paramref name="path"/> and checks that it is a store.
    /// Throws <see cref="SqliteException"/> when SQLite cannot open or write it, and
    /// <see cref="InvalidDataException"/> when it is a database of some other shape.
    /// </summary>
    public static StoreFile Open(string path)
    {
        var connection = OpenChecked(path, SqliteOpenMode.ReadWriteCreate, out var empty);
        try
        {
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = NORMAL");
            // The store's checkpointer does this off the frame; SQLite's own would stall the commit that crosses its mark.
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            if (empty)
                Execute(connection,
                    "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, ival INTEGER, fval REAL, tval TEXT) WITHOUT ROWID");
            return new StoreFile(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens the file at <paramref name="path"/> for reading only, with no journal set up, for a session that must not
    /// write it; it is checked as <see cref="Open"/> checks it. Null when it is a database with no tables yet.
    /// </summary>
    public static StoreFile? OpenReadOnly(string path)
    {
        var connection = OpenChecked(path, SqliteOpenMode.ReadOnly, out var empty);
        if (!empty) return new StoreFile(connection);
        connection.Dispose();
        return null;
    }

    /// <summary>A connection to the file, its header, integrity and shape checked before anything is written.</summary>
    private static SqliteConnection OpenChecked(string path, SqliteOpenMode mode, out bool empty)
    {
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, Dispose really closes the file, so an unreadable one can be moved.
            Pooling = false,
            DefaultTimeout = BusyTimeoutSeconds,
        }.ToString();
        CheckHeader(path);
        var connection = new SqliteConnection(connectionString);
        try
        {
            // Everything is checked before the first write, so a file moved aside is as it was found.
            connection.Open();
            CheckIntegrity(connection);
            empty = CheckSchema(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>True when <paramref name="error"/> says the file's content is not a store, as opposed to the disk refusing.</summary>
    public static bool IsUnreadable(Exception error) => error switch
    {
        InvalidDataException => true,
        SqliteException e => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase,
        _ => false,
    };

    /// <summary>Reads every row into <paramref name="into"/>; returns how many rows were of a kind this build does not know.</summary>
    public int Load(Dictionary<string, StoredValue> into)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, kind, ival, fval, tval FROM kv";
        using var reader = command.ExecuteReader();
        var unknown = 0;
        while (reader.Read())
        {
            if (reader.IsDBNull(0) || reader.IsDBNull(1))
            {
                unknown++;
                continue;
            }
            var key = reader.GetString(0);
            switch ((StoredKind)reader.GetInt64(1))
            {
                case StoredKind.Int:
                    into[key] = StoredValue.Of(reader.IsDBNull(2) ? 0 : unchecked((int)reader.GetInt64(2)));
                    break;
                case StoredKind.Float:
                    into[key] = StoredValue.Of(ReadFloat(reader));
                    break;
                case StoredKind.Text:
                    into[key] = StoredValue.Of(reader.IsDBNull(4) ? "" : reader.GetString(4));
                    break;
                default:
                    unknown++;
                    break;
            }
        }
        return unknown;
    }

    /// <summary>
    /// Writes the <paramref name="dirty"/> keys in one transaction: those still in
    /// <paramref name="values"/> are upserted, the others deleted; <paramref name="wipe"/> empties
    /// the table first. Returns the number of rows changed. On failure nothing is written.
    /// </summary>
    public int Write(bool wipe, HashSet<string> dirty, Dictionary<string, StoredValue> values)
    {
        _begin.Execute();
        try
        {
            var rows = wipe ? _deleteAll.Execute() : 0;
            foreach (var key in dirty)
            {
                if (values.TryGetValue(key, out var value))
                {
                    Bind(key, value);
                    rows += _upsert.Execute();
                }
                else
                {
                    _delete.Bind(KeyColumn, key);
                    rows += _delete.Execute();
                }
            }
            _commit.Execute();
            return rows;
        }
        catch (SqliteException)
        {
            Rollback();
            throw;
        }
    }

    public void Dispose()
    {
        _begin.Dispose();
        _commit.Dispose();
        _rollback.Dispose();
        _upsert.Dispose();
        _delete.Dispose();
        _deleteAll.Dispose();
        _connection.Dispose();
    }

    private void Bind(string key, StoredValue value)
    {
        _upsert.Bind(KeyColumn, key);
        _upsert.Bind(KindColumn, (long)value.Kind);
        switch (value.Kind)
        {
            case StoredKind.Int:
                _upsert.Bind(IntColumn, (long)value.Int);
                _upsert.BindNull(FloatColumn);
                _upsert.BindNull(TextColumn);
                break;
            case StoredKind.Float:
                _upsert.Bind(IntColumn, (long)BitConverter.SingleToInt32Bits(value.Float));
                if (float.IsNaN(value.Float)) _upsert.BindNull(FloatColumn);
                else _upsert.Bind(FloatColumn, (double)value.Float);
                _upsert.BindNull(TextColumn);
                break;
            default:
                _upsert.BindNull(IntColumn);
                _upsert.BindNull(FloatColumn);
                _upsert.Bind(TextColumn, value.Text ?? "");
                break;
        }
    }

    private void Rollback()
    {
        try
        {
            _rollback.Execute();
        }
        catch (SqliteException)
        {
            // SQLite already rolled back on its own (a full disk or I/O error does); nothing is left to undo.
        }
    }

    private StoreStatement Prepare(string sql) => new(_connection, sql, BusyTimeoutSeconds);

    private static float ReadFloat(SqliteDataReader reader)
    {
        if (!reader.IsDBNull(2)) return BitConverter.Int32BitsToSingle(unchecked((int)reader.GetInt64(2)));
        // A row edited by hand may carry only the readable copy.
        return reader.IsDBNull(3) ? 0f : (float)reader.GetDouble(3);
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        using var reader = command.ExecuteReader();
        if (!reader.Read()) throw new InvalidDataException("integrity check returned nothing");
        var first = reader.GetString(0);
        if (first != "ok") throw new InvalidDataException("integrity check failed: " + first);
    }

    /// <summary>
    /// SQLite given a file that is not a database still treats a -wal beside it as its own and
    /// deletes it on close; looking at the header first leaves both files untouched for the move.
    /// </summary>
    private static void CheckHeader(string path)
    {
        if (!File.Exists(path)) return;
        Span<byte> header = stackalloc byte[SqliteHeader.Length];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            if (stream.Length == 0) return;
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        }
        if (read < header.Length || !header.SequenceEqual(SqliteHeader))
            throw new InvalidDataException("it does not begin with the SQLite header");
    }

    /// <summary>True when the database has no tables yet; throws when it holds tables that are not a store.</summary>
    private static bool CheckSchema(SqliteConnection connection)
    {
        var tables = ReadNames(connection, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\'");
        if (tables.Count == 0) return true;
        if (!tables.Contains("kv"))
            throw new InvalidDataException("it holds the tables " + string.Join(", ", tables) + " but no kv table");

        var columns = ReadNames(connection, "SELECT name FROM pragma_table_info('kv')");
        var missing = Columns.Where(c => !columns.Contains(c)).ToList();
        if (missing.Count > 0)
            throw new InvalidDataException("its kv table lacks the columns " + string.Join(", ", missing));
        return false;
    }

    private static List<string> ReadNames(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
