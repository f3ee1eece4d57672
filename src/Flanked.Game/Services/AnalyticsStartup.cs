using Flanked.Engine;
using Flanked.Kits.Analytics;

namespace Flanked.Game.Services;

/// <summary>
/// Starts the insights platform: its dependency check runs on a worker task, and only the check's
/// continuation switches collection on, whatever the check found. The continuation runs on the task's
/// thread, so it hands the switch to the main thread instead of making it there.
/// </summary>
public sealed class AnalyticsStartup : Component
{
    protected override void OnFirstFrame()
    {
        var runtime = Runtime;
        var platform = InsightsPlatform.Shared(runtime);
        platform.CheckAndFixDependenciesAsync().ContinueWith(
            _ => runtime.Post(() => platform.SetAnalyticsCollectionEnabled(true)),
            CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
