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

    /// <summary>Logs <paramref name="eventName"/> with context beside it (not properties: the recorded event keeps the catalogue's).</summary>
    public static void LogWithContext(EngineRuntime runtime, string eventName, IReadOnlyDictionary<string, object?> context)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        AnalyticsClient.Shared(runtime).LogEventWithContext(eventName, context);
    }
}
