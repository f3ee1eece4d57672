using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>The one place the host chooses its key-value store.</summary>
internal static class StoreFactory
{
    /// <summary>The store of <paramref name="folder"/>: read-only when the folder may not be written, which the store then says once.</summary>
    public static IKeyValueStore Open(HostDataFolder folder, ILog log)
    {
        if (folder.ReadOnlyReason is { } reason) return SqliteKeyValueStore.OpenReadOnly(folder.Path, log, reason);
        var store = SqliteKeyValueStore.Open(folder.Path, log);
        // A store that fell back to memory has said why; "saves live" there would be untrue.
        if (store.IsPersistent) log.Info($"Saves live in {folder.Path}.");
        return store;
    }
}
