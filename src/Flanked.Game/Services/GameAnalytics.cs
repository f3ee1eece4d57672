using Flanked.Engine;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Services;

/// <summary>Logs an analytics event by name through the runtime's shared analytics client; fire and forget.</summary>
public static class GameAnalytics
{
    public static void Log(EngineRuntime runtime, string eventName)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AnalyticsClient.Shared(runtime).LogEvent(eventName);
    }

    public static void Log(EngineRuntime runtime, string eventName, IReadOnlyDictionary<string, object?> properties)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AnalyticsClient.Shared(runtime).LogEvent(eventName, properties);
    }
}
