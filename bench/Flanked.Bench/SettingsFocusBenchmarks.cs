using BenchmarkDotNet.Attributes;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Storage;
using Flanked.Game.Scenes;
using Flanked.Kits.Analytics;

namespace Flanked.Bench;

/// <summary>
/// The Main scene with the settings card open by keyboard: a steady frame with the focus ring showing, and a
/// frame in which Tab moves the focus (the reachable controls are gathered and put in reading order again), and one
/// in which Down does.
/// </summary>
[MemoryDiagnoser]
public class SettingsFocusBenchmarks
{
    private EngineRuntime? _runtime;
    private ScriptedInput? _input;

    [GlobalSetup]
    public void Setup()
    {
        _input = new ScriptedInput();
        _runtime = new EngineRuntime(GameCatalog.Create(), _input, new MemoryKeyValueStore(), new SystemClock(), new MemoryLog());
        _runtime.SetService(new AnalyticsRecorder());
        _runtime.LoadNow(SceneNames.Main);
        _runtime.RunFrame(1f / 60);
        // Past the first launch's language panel, then the settings by their key.
        Press(Key.Enter);
        Press(Key.S);
        for (var i = 0; i < 60; i++) _runtime.RunFrame(1f / 60);
        if (_runtime.Scene!.UiEvents.Focused == null) throw new InvalidOperationException("The settings card did not take the focus.");
    }

    [GlobalCleanup]
    public void Cleanup() => _runtime?.Dispose();

    [Benchmark]
    public void SettingsOpenFrame() => _runtime!.RunFrame(1f / 60);

    [Benchmark]
    public void TabFrame() => Press(Key.Tab);

    /// <summary>Down moves the focus by place: the reachable controls gathered, then the nearest below found.</summary>
    [Benchmark]
    public void DownFrame() => Press(Key.Down);

    private void Press(Key key)
    {
        _input!.Tap(key);
        _runtime!.RunFrame(1f / 60);
    }
}
