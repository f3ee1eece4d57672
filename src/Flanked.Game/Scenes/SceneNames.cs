namespace Flanked.Game.Scenes;

public static class SceneNames
{
    public const string Main = "Main";
    public const string EngineTest = "EngineTest";
    public const string Spawner = "Spawner";
}
