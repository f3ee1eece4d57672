using Flanked.Engine;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Services;

/// <summary>Logs an analytics event by name to the runtime's recorder; fire and forget, nothing when no recorder is set.</summary>
public static class GameAnalytics
{
    public static void Log(EngineRuntime runtime, string eventName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.GetService<AnalyticsRecorder>()?.Record(eventName);
    }
}
