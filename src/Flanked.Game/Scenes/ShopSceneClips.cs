namespace Flanked.Game.Scenes;

/// <summary>The synthesised clips the shop's sounds play.</summary>
public static class ShopSceneClips
{
    public const string Click = "click";
    public const string Reward = "levelup";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string Refused = "hit";
}
