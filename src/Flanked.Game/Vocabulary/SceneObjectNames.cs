namespace Flanked.Game.Vocabulary;

/// <summary>The exact names of the scene objects that are found by name rather than by tag.</summary>
public static class SceneObjectNames
{
    public const string Open = "open";
    public const string Purchase = "purchase";
    public const string ShopOpen = "shopOpen";
    public const string Dayli = "Dayli";
    public const string RewardSnd = "rewardSnd";
    public const string CoinGet = "coinGet";
    public const string CoinStart = "coinStart";
    public const string CoinFx = "coinFx";
    public const string MainCamera = "Main Camera";
}
