namespace Flanked.Game.Scenes;

public static class SceneNames
{
    public const string Main = "Main";
    public const string EngineTest = "EngineTest";
    public const string PopupDemo = "PopupDemo";

    /// <summary>The popup demo with the camera starting in its side view.</summary>
    public const string PopupDemoSide = "PopupDemoSide";
}
