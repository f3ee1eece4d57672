using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>The one place the host chooses its key-value store.</summary>
internal static class StoreFactory
{
    public static IKeyValueStore Open(string dataDir, ILog log)
    {
        log.Info($"Saves live in {dataDir}.");
        return SqliteKeyValueStore.Open(dataDir, log);
    }
}
