using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Tests.Support;

/// <summary>A runtime with one scene built by the given code, for in-process checks of the host's parts.</summary>
public sealed class SceneHarness : IDisposable
{
    public SceneHarness(Action<Scene> build)
    {
        var catalog = new SceneCatalog().Add("Test", build);
        Runtime = new EngineRuntime(catalog, new ScriptedInput(), new MemoryKeyValueStore(), new FixedClock(), new MemoryLog());
        Scene = Runtime.LoadNow("Test");
    }

    public EngineRuntime Runtime { get; }
    public Scene Scene { get; }

    public void Dispose() => Runtime.Dispose();

    private sealed class FixedClock : IClock
    {
        public DateTime Now { get; } = new(2026, 1, 1, 12, 0, 0);
    }
}
