using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>A small scene that exercises the engine: it grows as the engine's parts land.</summary>
public static class EngineTestScene
{
    public static void Build(Scene scene)
    {
        scene.Create("Ground");
    }
}
