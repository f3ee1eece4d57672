namespace Flanked.Game.Scenes;

public static class SceneNames
{
    public const string Main = "Main";
    public const string EngineTest = "EngineTest";
    public const string Spawner = "Spawner";
    public const string PopupDemo = "PopupDemo";

    /// <summary>The popup demo starting in its side view, with popups thrown off in a custom colour.</summary>
    public const string PopupDemoSide = "PopupDemoSide";
}
