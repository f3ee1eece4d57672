using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>A runtime of the game's scenes on a memory store past the first launch, with its analytics recorder.</summary>
internal static class FreshRuntime
{
    public static EngineRuntime Create(ScriptedInput input, out AnalyticsRecorder recorder, bool warmUp = false)
    {
        var store = new MemoryKeyValueStore();
        // Past the first launch, so no language panel stands between the tap and the run.
        Flanked.Game.Vocabulary.PersistentKeys.SetInstall(store, 1);
        var catalog = GameCatalog.Create();
        var runtime = new EngineRuntime(catalog, input, store, new SystemClock(), new MemoryLog()) { WarmUp = warmUp ? new FirstUseWarmUp(catalog) : null };
        recorder = new AnalyticsRecorder();
        runtime.SetService(recorder);
        return runtime;
    }
}
