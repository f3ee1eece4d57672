using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Testing;
using Flanked.Kits.Configuration;

namespace Flanked.Game.Tests.Kits;

/// <summary>A runtime with an empty scene and a temporary data folder, for the service clients on their own.</summary>
public sealed class ServiceWorld : IDisposable
{
    private bool _disposed;

    private readonly bool _ownsDir;

    public ServiceWorld(ServiceConfiguration? configuration = null, string? dataDir = null)
    {
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("flanked-kits-").FullName;
        Log = new MemoryLog();
        Runtime = new EngineRuntime(new SceneCatalog().Add("Empty", _ => { }), new ScriptedInput(), new MemoryKeyValueStore(), new FakeClock(), Log)
        {
            DataDirectory = DataDir,
        };
        if (configuration != null) Runtime.SetService(configuration);
        Runtime.LoadNow("Empty");
    }

    public EngineRuntime Runtime { get; }
    public MemoryLog Log { get; }
    public string DataDir { get; }

    public void RunFrames(int frames, float seconds = 1f / 60)
    {
        for (var i = 0; i < frames; i++) Runtime.RunFrame(seconds);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, giving background work real time; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, double timeoutSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed.TotalSeconds > timeoutSeconds) return false;
            RunFrames(1);
            Thread.Sleep(5);
        }
        return true;
    }

    /// <summary>A clean quit: services save what they hold.</summary>
    public void Quit()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.Dispose();
    }

    public void Dispose()
    {
        Quit();
        if (!_ownsDir) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // Left for the system's temporary-file cleanup.
        }
    }
}
