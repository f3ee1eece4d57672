/*
 * Keeps typed values in a dictionary with ordinal, case-sensitive keys. A setter replaces the
 * whole entry, its kind included, and a getter converts whatever kind is stored to the type asked
 * for.
 */
namespace Flanked.Engine.Storage;

/// <summary>A store that lives only in memory; also the fallback when the disk store cannot write.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IStoreEntries
{
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v.AsInt() : 0;
    public float GetFloat(string key) => _values.TryGetValue(key, out var v) ? v.AsFloat() : 0f;
    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v.AsString() : "";
    public void SetInt(string key, int value) => _values[Check(key)] = StoredValue.Of(value);
    public void SetFloat(string key, float value) => _values[Check(key)] = StoredValue.Of(value);
    /// <summary>
    /// Null text is stored as "", so HasKey is true afterwards.
    /// </summary>
    public void SetString(string key, string value) => _values[Check(key)] = StoredValue.Of(value ?? "");
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    /// <summary>
    /// Setters have already done all the work.
    /// </summary>
    public void Flush() { }

    /// <summary>
    /// Builds a new list, so later writes do not change it; sorting is needed because a dictionary
    /// guarantees no order.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, StoredValue>> Entries() => [.. _values.OrderBy(e => e.Key, StringComparer.Ordinal)];

    private static string Check(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }
}
