using Flanked.Engine;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>The one place the host chooses its key-value store.</summary>
internal static class StoreFactory
{
    public static IKeyValueStore Open(string dataDir, ILog log)
    {
        log.Info($"Saves live in {dataDir} (this build keeps them in memory for the session).");
        return new MemoryKeyValueStore();
    }
}
