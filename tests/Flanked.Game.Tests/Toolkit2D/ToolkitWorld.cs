using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Physics2D;
using Flanked.Engine.Rendering;
using Flanked.Engine.Storage;

namespace Flanked.Game.Tests.Toolkit2D;

/// <summary>A runtime running one scene built by the test, with scripted input, a memory store and a fixed clock.</summary>
public sealed class ToolkitWorld : IDisposable
{
    public const float Frame = 1f / 60;

    public ToolkitWorld(Action<Scene> build, int screenWidth = 720, int screenHeight = 1280)
    {
        Input = new ScriptedInput();
        Log = new MemoryLog();
        var catalog = new SceneCatalog().Add("Test", build);
        Runtime = new EngineRuntime(catalog, Input, new MemoryKeyValueStore(), new SteadyClock(), Log)
        {
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        };
        Runtime.LoadNow("Test");
    }

    public EngineRuntime Runtime { get; }
    public ScriptedInput Input { get; }
    public MemoryLog Log { get; }
    public Scene Scene => Runtime.Scene!;
    public PhysicsWorld2D Physics => PhysicsWorld2D.Of(Scene);

    public void Frames(int count, float dt = Frame)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(dt);
    }

    /// <summary>Exactly one physics step per frame, so tests can count steps.</summary>
    public void Steps(int count) => Frames(count, GameTime.FixedStep);

    public GameObject Get(string name) => Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object '{name}'.");

    /// <summary>The virtual-screen pixel where a world point appears through the main camera.</summary>
    public Vector2 Pixel(Vector2 world) => Camera.Main(Scene)!.WorldToScreen(new Vector3(world, 0f));

    public void Dispose() => Runtime.Dispose();

    private sealed class SteadyClock : IClock
    {
        public DateTime Now => new(2026, 1, 1, 12, 0, 0);
    }
}
