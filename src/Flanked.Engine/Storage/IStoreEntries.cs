namespace Flanked.Engine.Storage;

/// <summary>A store that can list what it holds, so a replay can start from the same saves.</summary>
public interface IStoreEntries
{
    /// <summary>Every key and its value, ordered by key (ordinal), as a reload would read them.</summary>
    IReadOnlyList<KeyValuePair<string, StoredValue>> Entries();
}
