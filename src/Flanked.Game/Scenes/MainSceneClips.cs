
/*
 * Gives each sound role a name that forwards to a clip in SoundClips, so a role can change clip
 * here without touching code that uses the name.
 */
namespace Flanked.Game.Scenes;

/// <summary>The synthesised clips (see <see cref="SoundClips"/>) the Main scene's sources play, by role.</summary>
public static class MainSceneClips
{
    /// <summary>
    /// A property because a C# const cannot hold a list; each read goes to SoundClips.Music.
    /// </summary>
    public static IReadOnlyList<string> Music => SoundClips.Music;
    public const string Ambience = SoundClips.Ambience;
    public const string Score = SoundClips.Score;
    /// <summary>
    /// Shares its clip with Score, so changing SoundClips.Score alters both roles.
    /// </summary>
    public const string ScoreAnimation = SoundClips.Score;
    public const string Death = SoundClips.Death;
    public const string Blood = SoundClips.Blood;
    public const string Open = SoundClips.Open;
    public const string Purchase = SoundClips.Purchase;
    public const string Coin = SoundClips.Coin;
    public const string Reward = SoundClips.Reward;
    public const string Click = SoundClips.Click;
    public const string Swing = SoundClips.Swing;
    public const string Jump = SoundClips.Jump;
    public const string Land = SoundClips.Land;
}
