/*
 * Builds the table that maps each scene name to the method that fills that scene. Create only
 * registers the builders; none of them runs during the chain, so a scene costs nothing until its
 * entry is used.
 */
using Flanked.Engine;

namespace Flanked.Game.Scenes;

/// <summary>Every scene the game can load, by name; the first is the one a plain launch opens.</summary>
public static class GameCatalog
{
    /// <summary>
    /// Keep Main first when adding entries. The last entry reuses PopupDemoScene.Build through a
    /// lambda: `with` copies the default settings and changes StartView to 1 and StartStyle to 3,
    /// leaving Default itself untouched.
    /// </summary>
    public static SceneCatalog Create() => new SceneCatalog()
        .Add(SceneNames.Main, MainScene.Build)
        .Add(SceneNames.EngineTest, EngineTestScene.Build)
        .Add(SceneNames.Spawner, SpawnerScene.Build)
        .Add(ToolkitSceneNames.CameraCollider, Toolkit2D.CameraColliderScene.Build)
        .Add(ToolkitSceneNames.BoundCollider, Toolkit2D.BoundColliderScene.Build)
        .Add(ToolkitSceneNames.ShapeColliders, Toolkit2D.ShapeCollidersScene.Build)
        .Add(ToolkitSceneNames.Drag, Toolkit2D.DragScene.Build)
        .Add(ToolkitSceneNames.Reflection, Toolkit2D.ReflectionScene.Build)
        .Add(ToolkitSceneNames.Trajectory, Toolkit2D.TrajectoryScene.Build)
        .Add(ToolkitSceneNames.SortingRaycast, Toolkit2D.SortingRaycastScene.Build)
        .Add(SceneNames.PopupDemo, PopupDemoScene.Build)
        .Add(SceneNames.PopupDemoSide, s => PopupDemoScene.Build(s, PopupDemoSettings.Default with { StartView = 1, StartStyle = 3 }));
}
