using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>Every scene the game can load, by name; the first is the one a plain launch opens.</summary>
public static class GameCatalog
{
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(SceneNames.EngineTest, EngineTestScene.Build)
        .Add(SceneNames.PopupDemo, PopupDemoScene.Build)
        .Add(SceneNames.PopupDemoSide, s => PopupDemoScene.Build(s, PopupDemoSettings.Default with { StartView = 1, StartStyle = 3 }));
}
