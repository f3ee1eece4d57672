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
            // A pipe in its place would hang the first read; it holds no saves and is left alone.
            if (FileIdentity.IsSpecial(store.FilePath)) throw new IOException(FileIdentity.SpecialFileProblem(store.FilePath));
            Directory.CreateDirectory(Path.GetDirectoryName(store.FilePath)!);
            store._file = store.OpenAndLoad(clock);
            store._checkpointer = new WalCheckpointer(store.FilePath, log);
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            store._values.Clear();
            store.NotKeptReason = $"the saves cannot be opened ({e.Message})";
            store._log.Error(store.LoadReadOnly() switch
            {
                ReadOnlyLoad.Nothing => $"store: cannot open {store.FilePath} ({e.Message}); keeping values in memory only for this session",
                ReadOnlyLoad.Read => $"store: cannot open {store.FilePath} for writing ({e.Message}); its saves are read, but this session's progress will not be kept",
                _ => $"store: cannot open {store.FilePath} ({e.Message}); the saves there are left as they are, and this session keeps values in memory only",
            });
        }
        return store;
    }

    /// <summary>
    /// Opens the store in <paramref name="dataDir"/> without ever writing to it: its values are read (when the file
    /// can be read at all) and every change stays in memory, for a session that must not write the folder (one whose
    /// lock could not be taken). <paramref name="reason"/> says why; it is logged once and kept as
    /// <see cref="NotKeptReason"/>.
    /// </summary>
    public static SqliteKeyValueStore OpenReadOnly(string dataDir, ILog log, string reason)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDir);
        ArgumentNullException.ThrowIfNull(log);
        var store = new SqliteKeyValueStore(Path.Combine(Path.GetFullPath(dataDir), FileName), log) { NotKeptReason = reason };
        log.Warn(store.LoadReadOnly() switch
        {
            ReadOnlyLoad.Unreachable => $"store: {reason}; the saves in {store.FilePath} cannot be read either and are left as they are, so this session keeps values in memory only",
            ReadOnlyLoad.Read => $"store: {reason}; the saves in {store.FilePath} are read, but nothing will be written to them this session",
            _ => $"store: {reason}; there are no saves to read, and nothing will be written this session",
        });
        return store;
    }

    private enum ReadOnlyLoad
    {
        Nothing,
        Read,
        Unreachable,
    }

    /// <summary>Reads an existing file's values without writing anything; one that cannot be read makes the saves unreachable.</summary>
    private ReadOnlyLoad LoadReadOnly()
    {
        var companions = new[] { FilePath + "-wal", FilePath + "-shm" }.Where(p => !File.Exists(p)).ToList();
        try
        {
            if (!File.Exists(FilePath) || FileIdentity.IsSpecial(FilePath) || new FileInfo(FilePath).Length == 0) return ReadOnlyLoad.Nothing;
            using var file = StoreFile.OpenReadOnly(FilePath);
            if (file == null) return ReadOnlyLoad.Nothing;
            _fileHoldsUnknownRows = file.Load(_values) > 0;
            return ReadOnlyLoad.Read;
        }
        catch (Exception e) when (IsStorageFailure(e))
        {
            _values.Clear();
            SavesUnreachable = true;
            return ReadOnlyLoad.Unreachable;
        }
        finally
        {
            RemoveMadeCompanions(companions);
        }
    }

    /// <summary>
    /// SQLite reading a WAL store makes its -wal and -shm files even on a read-only connection; those it made empty
    /// here are removed again, so a read-only session leaves the folder as it found it.
    /// </summary>
    private static void RemoveMadeCompanions(List<string> madeHere)
    {
        SqliteConnection.ClearAllPools();
        var wal = madeHere.FirstOrDefault(p => p.EndsWith("-wal", StringComparison.Ordinal));
        try
        {
            if (wal != null && File.Exists(wal) && new FileInfo(wal).Length > 0) return;
            foreach (var path in madeHere) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind, they are what SQLite leaves after any reader: harmless.
        }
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

    // Only a failed write lands here; a failed open has its own reasons and lines in Open.
    private void FallBackToMemory(Exception error)
    {
        _checkpointer?.Dispose();
        _checkpointer = null;
        _file?.Dispose();
        _file = null;
        NotKeptReason ??= $"the saves cannot be written ({error.Message})";
        _log.Error($"store: cannot write {FilePath} ({error.Message}); keeping values in memory only for this session", error);
    }

    private static bool IsStorageFailure(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidDataException;
}
