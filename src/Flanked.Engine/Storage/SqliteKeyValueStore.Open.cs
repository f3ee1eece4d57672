using Microsoft.Data.Sqlite;

namespace Flanked.Engine.Storage;

public sealed partial class SqliteKeyValueStore
{
    /// <summary>The store's file name inside the data folder.</summary>
    public const string FileName = "store.db";

    /// <summary>Opens the store in <paramref name="dataDir"/>, as <see cref="Open(string, ILog, IClock)"/> with the machine's clock.</summary>
    public static SqliteKeyValueStore Open(string dataDir, ILog log) => Open(dataDir, log, new SystemClock());

    /// <summary>
    /// Opens (or creates) <c>store.db</c> in <paramref name="dataDir"/>, creating the folder, and
    /// loads every value. A file that is not a readable store is renamed to
    /// <c>store.db.corrupt-yyyyMMdd-HHmmss</c> (time from <paramref name="clock"/>) and a fresh store
    /// begins. When the folder or file cannot be opened for writing, the store runs on memory
    /// only. Either way one line goes to <paramref name="log"/> and the returned store works.
    /// </summary>
    public static SqliteKeyValueStore Open(string dataDir, ILog log, IClock clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(clock);

        var store = new SqliteKeyValueStore(Path.Combine(Path.GetFullPath(dataDir), FileName), log);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(store.FilePath)!);
            store._file = store.OpenAndLoad(clock);
            store._checkpointer = new WalCheckpointer(store.FilePath, log);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            store._values.Clear();
            store.FallBackToMemory("open", e);
        }
        return store;
    }

    private StoreFile OpenAndLoad(IClock clock)
    {
        try
        {
            return OpenAndLoadOnce();
        }
        catch (Exception e) when (StoreFile.IsUnreadable(e))
        {
            _values.Clear();
            var moved = UnreadableStoreFile.MoveAside(FilePath, clock.Now);
            _log.Warn($"store: {FilePath} is not a readable store ({e.Message}); moved it to {moved} and started a fresh store");
            return OpenAndLoadOnce();
        }
    }

    private StoreFile OpenAndLoadOnce()
    {
        var file = StoreFile.Open(FilePath);
        try
        {
            var unknown = file.Load(_values);
            _fileHoldsUnknownRows = unknown > 0;
            if (unknown > 0) _log.Warn($"store: {FilePath} has {unknown} rows of an unknown kind; they are left as they are");
            return file;
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    private void FallBackToMemory(string action, Exception error)
    {
        _checkpointer?.Dispose();
        _checkpointer = null;
        _file?.Dispose();
        _file = null;
        _log.Error($"store: cannot {action} {FilePath} ({error.Message}); keeping values in memory only for this session", error);
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException;
}
