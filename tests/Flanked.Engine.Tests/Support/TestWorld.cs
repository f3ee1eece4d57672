/*
 * Gives tests a loaded one-scene runtime that moves only when told to. The constructor loads the
 * scene, so Scene can be used at once; Frames and Seconds then step the runtime with a fixed dt.
 */
using Flanked.Engine.Input;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Tests.Support;

/// <summary>A runtime with one scene built by the given code, memory store, scripted input and a fixed clock.</summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60;

    public TestWorld(Action<Scene> build, IKeyValueStore? store = null, int seed = 1)
    {
        Input = new ScriptedInput();
        Log = new MemoryLog();
        Clock = new FixedClock(new DateTime(2026, 1, 1, 12, 0, 0));
        var catalog = new SceneCatalog().Add("Test", build);
        Runtime = new EngineRuntime(catalog, Input, store ?? new MemoryKeyValueStore(), Clock, Log, seed);
        Runtime.LoadNow("Test");
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }
    public MemoryLog Log { get; }
    public FixedClock Clock { get; }
    public Scene Scene => Runtime.Scene!;

    public void Frames(int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    public void Seconds(float seconds, float dt = Frame)
    {
        // Rounds up to whole frames: 0.25 s at 0.1 gives 3. The small slack stops a quotient such
        // as 30.00005, a float error, from costing a 31st frame.
        var frames = (int)MathF.Ceiling(seconds / dt - 1e-4f);
        Frames(frames, dt);
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>
/// Time stands still until a test sets Now.
/// </summary>
public sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}
