namespace Flanked.Game.Scenes;

/// <summary>The names of the synthesised clips the Main scene's sources play.</summary>
public static class MainSceneClips
{
    public static IReadOnlyList<string> Music { get; } = ["music0", "music1", "music2"];
    public const string Ambience = "ambience";
    public const string Score = "score";
    public const string ScoreAnimation = "levelup";
    public const string Death = "death";
    public const string Blood = "blood";
    public const string Open = "open";
    public const string Purchase = "purchase";
    public const string Coin = "coin";
    public const string Reward = "levelup";
    public const string Click = "click";
}
