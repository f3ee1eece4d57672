using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Flanked.Engine.Storage;

/// <summary>
/// The persistent store: values live in memory, which answers every read; <see cref="Flush"/>
/// writes the keys changed since the last flush to a SQLite file in one transaction.
/// </summary>
/// <remarks>
/// Setting a key to the value and type it already holds changes nothing, so a per-frame flush on a
/// frame that wrote nothing returns at once without touching the file or allocating. When the file
/// cannot be written the store says so once through the log and carries on in memory for the rest
/// of the session; nothing already read or written is lost from memory.
/// </remarks>
public sealed partial class SqliteKeyValueStore : IKeyValueStore, IStoreEntries, IStoreHealth, IStoreCheckpoints, IDisposable
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    // Keys whose file row differs from memory: present in _values means upsert, absent means delete.
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);

    private readonly ILog _log;
    private StoreFile? _file;
    private WalCheckpointer? _checkpointer;
    private bool _wipePending;
    private bool _fileHoldsUnknownRows;
    private bool _disposed;

    private SqliteKeyValueStore(string path, ILog log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>False once the store runs on memory only (the file could not be opened or written, or the store was disposed).</summary>
    public bool IsPersistent => _file is not null;

    /// <inheritdoc/>
    public string? NotKeptReason { get; private set; }

    /// <inheritdoc/>
    public bool SavesUnreachable { get; private set; }

    /// <summary>Keys written or deleted since the last flush.</summary>
    public int DirtyCount => _dirty.Count;

    /// <summary>Rows the flushes have changed in the file so far.</summary>
    public long RowsWritten { get; private set; }

    /// <summary>Checkpoints of the write-ahead log finished so far, all of them off the caller's thread.</summary>
    public int Checkpoints => _checkpointer?.Checkpoints ?? 0;

    /// <summary>Asks for a checkpoint at a quiet moment (a scene load); it runs on the store's own thread.</summary>
    public void RequestCheckpoint() => _checkpointer?.Request();

    /// <summary>The open file, null on memory only; tests reach its connection to make writes fail.</summary>
    internal StoreFile? OpenFile => _file;

    /// <inheritdoc/>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => [.. _values.OrderBy(e => e.Key, StringComparer.Ordinal)];

    /// <inheritdoc/>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v.AsInt() : 0;

    /// <inheritdoc/>
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) ? v.AsFloat() : 0f;

    /// <inheritdoc/>
    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v.AsString() : "";

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Put(key, StoredValue.Of(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Put(key, StoredValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Put(key, StoredValue.Of(value ?? ""));

    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty.Add(key);
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        // Memory empty and nothing pending means the file holds no rows this build reads either.
        if (_values.Count == 0 && _dirty.Count == 0 && !_fileHoldsUnknownRows) return;
        _values.Clear();
        _dirty.Clear();
        _wipePending = true;
    }

    /// <inheritdoc/>
    public void Flush()
    {
        if (_dirty.Count == 0 && !_wipePending) return;
        if (_file is not null)
        {
            try
            {
                RowsWritten += _file.Write(_wipePending, _dirty, _values);
                _checkpointer?.Committed();
                if (_wipePending) _fileHoldsUnknownRows = false;
            }
            catch (SqliteException e)
            {
                FallBackToMemory(e);
            }
        }
        _dirty.Clear();
        _wipePending = false;
    }

    /// <summary>Flushes, then closes the file; the values stay readable in memory.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Flush();
        // Closing the last connection checkpoints what is left, so the thread's connection goes first.
        _checkpointer?.Dispose();
        _checkpointer = null;
        _file?.Dispose();
        _file = null;
    }

    private void Put(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_values, key, out var existed);
        if (existed && slot.SameAs(value)) return;
        slot = value;
        _dirty.Add(key);
    }
}
