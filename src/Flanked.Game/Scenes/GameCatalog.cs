using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>Every scene the game can load, by name; the first is the one a plain launch opens.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(SceneNames.Main, MainScene.Build)
        .Add(SceneNames.EngineTest, EngineTestScene.Build);
}
