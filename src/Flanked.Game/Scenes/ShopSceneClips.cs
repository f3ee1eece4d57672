/*
 * Gives the shop its own names for the SoundClips constants it uses, so a clip renamed there
 * follows here.
 */
namespace Flanked.Game.Scenes;

/// <summary>The synthesised clips the shop's sounds play.</summary>
public static class ShopSceneClips
{
    public const string Click = SoundClips.Click;
    public const string Reward = SoundClips.Reward;
    public const string Coin = SoundClips.Coin;
    public const string Purchase = SoundClips.Purchase;
    public const string Refused = SoundClips.Refused;
}
