using Microsoft.Data.Sqlite;

namespace Flanked.Engine.Storage;

/// <summary>
/// Copies the store's write-ahead log back into the database on a thread of its own, with its own connection,
/// so no frame's flush ever pays for it. SQLite's automatic checkpoint is off for the store's connection: it
/// would run inside the commit that crossed its page count. A passive checkpoint takes no write lock, so the
/// frame's transactions go on beside it; every committed transaction is in the log already, so a kill in the
/// middle of one loses nothing.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>Transactions between two checkpoints: a few hundred log pages for the store's small rows.</summary>
    public const int TransactionsPerCheckpoint = 100;

    private readonly string _path;
    private readonly ILog _log;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread _thread;
    private volatile bool _stopping;
    private int _sinceLast;
    private int _checkpoints;
    private bool _reported;

    public WalCheckpointer(string path, ILog log)
    {
        _path = path;
        _log = log;
        _thread = new Thread(Run) { IsBackground = true, Name = "Store checkpoint", Priority = ThreadPriority.BelowNormal };
        _thread.Start();
    }

    /// <summary>Checkpoints finished so far.</summary>
    public int Checkpoints => Volatile.Read(ref _checkpoints);

    /// <summary>Counts one committed transaction; every so many wakes the thread. Never waits.</summary>
    public void Committed()
    {
        if (++_sinceLast < TransactionsPerCheckpoint) return;
        _sinceLast = 0;
        _wake.Set();
    }

    /// <summary>Asks for a checkpoint now (a quiet moment, such as a scene load).</summary>
    public void Request()
    {
        _sinceLast = 0;
        _wake.Set();
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (true)
            {
                _wake.WaitOne();
                if (_stopping) return;
                connection ??= OpenConnection();
                Checkpoint(connection);
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    private SqliteConnection OpenConnection()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWrite,
            Pooling = false,
            DefaultTimeout = 1,
        }.ToString());
        return connection;
    }

    private void Checkpoint(SqliteConnection connection)
    {
        try
        {
            if (connection.State != System.Data.ConnectionState.Open) connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
            command.ExecuteNonQuery();
            Interlocked.Increment(ref _checkpoints);
        }
        catch (SqliteException e)
        {
            // The log only grows until the next try succeeds (or the store closes, which checkpoints too).
            if (_reported) return;
            _reported = true;
            _log.Warn($"store: could not checkpoint {_path} ({e.Message}); trying again later");
        }
    }

    /// <summary>Stops the thread, waiting for a checkpoint under way to finish.</summary>
    public void Dispose()
    {
        _stopping = true;
        _wake.Set();
        _thread.Join();
        _wake.Dispose();
    }
}
