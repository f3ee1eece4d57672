namespace Flanked.Engine.Storage;

/// <summary>
/// Persistent string keys with integer, float or text values. A missing key reads 0, 0f or "".
/// Writes land in memory at once; <see cref="Flush"/> makes them durable.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Writes the keys changed since the last flush; a no-op when nothing changed.</summary>
    void Flush();
}
