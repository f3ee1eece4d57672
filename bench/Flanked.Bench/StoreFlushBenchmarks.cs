/*
 * Times SqliteKeyValueStore.Flush against a growing number of changed keys, from none to a
 * hundred, on a database in a temp folder of its own. Setup fills the keys and flushes them, so a
 * run starts with nothing pending. The benchmarks that change keys raise the shared counter first,
 * which gives each invocation a value the keys have not held; the others leave it alone.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Storage;
using Flanked.Game.Run;
using Flanked.Game.Vocabulary;

namespace Flanked.Bench;

/// <summary>The per-frame store flush: free when nothing changed, one transaction otherwise.</summary>
[MemoryDiagnoser]
public class StoreFlushBenchmarks
{
    private const int KeyCount = 100;

    private string _dataDir = "";
    private SqliteKeyValueStore _store = null!;
    private string[] _keys = [];
    private int _counter;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "flanked-bench-store-" + Guid.NewGuid().ToString("N"));
        _store = SqliteKeyValueStore.Open(_dataDir, new MemoryLog());
        if (!_store.IsPersistent) throw new InvalidOperationException("the bench store could not open " + _store.FilePath);
        _keys = Enumerable.Range(0, KeyCount).Select(i => "key" + i.ToString(CultureInfo.InvariantCulture)).ToArray();
        foreach (var key in _keys) _store.SetInt(key, 0);
        _store.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // Disposed first, because an open database file can block the delete, above all on
        // Windows.
        _store.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void NothingDirty() => _store.Flush();

    [Benchmark]
    public void HundredUnchangedWrites()
    {
        // Reads the counter without raising it, so from the second call on the keys already hold
        // this value.
        foreach (var key in _keys) _store.SetInt(key, _counter);
        _store.Flush();
    }

    [Benchmark]
    public void OneDirtyKey()
    {
        _store.SetInt(_keys[0], ++_counter);
        _store.Flush();
    }

    [Benchmark]
    public void TenDirtyKeys()
    {
        // Raised once per call, not per key: from 4, keys 0 to 9 all become 5.
        var value = ++_counter;
        for (var i = 0; i < 10; i++) _store.SetInt(_keys[i], value);
        _store.Flush();
    }

    /// <summary>Every key the game keeps, each changed, with its own type.</summary>
    [Benchmark]
    public void AllGameKeysDirty()
    {
        var value = ++_counter;
        foreach (var key in PersistentKeys.All)
        {
            switch (key.Kind)
            {
                case StoredKind.Int: _store.SetInt(key.Name, value); break;
                case StoredKind.Float: _store.SetFloat(key.Name, value); break;
                default: _store.SetString(key.Name, value.ToString(CultureInfo.InvariantCulture)); break;
            }
        }
        _store.Flush();
    }

    [Benchmark]
    public void HundredDirtyKeys()
    {
        var value = ++_counter;
        foreach (var key in _keys) _store.SetInt(key, value);
        _store.Flush();
    }
}
