using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Testing;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>
/// What one analytics event costs the frame that logs it: the recorder, one JSON line and its append to the
/// event log (the upload runs on its own task and is not part of it).
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private static readonly IReadOnlyDictionary<string, object?> FirstTime = new Dictionary<string, object?> { ["First time"] = true };

    private string _dataDir = "";
    private EngineRuntime _runtime = null!;
    private AnalyticsClient _client = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "flanked-bench-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDir);
        _runtime = new EngineRuntime(new SceneCatalog(), new ScriptedInput(), new MemoryKeyValueStore(), new FakeClock(), new MemoryLog())
        {
            DataDirectory = _dataDir,
        };
        _client = AnalyticsClient.Shared(_runtime);
    }

    [IterationSetup]
    public void ForgetRecorded() => _client.Recorder.Clear();

    [GlobalCleanup]
    public void Cleanup()
    {
        _runtime.Dispose();
        Directory.Delete(_dataDir, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void EventByName() => _client.LogEvent("SeenMainScreen");

    [Benchmark]
    public void EventWithProperties() => _client.LogEvent("AppOpen", FirstTime);
}
