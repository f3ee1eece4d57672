
namespace Flanked.Game.Scenes;

/// <summary>
/// The names an <c>AudioSource.Clip</c> may take: the host synthesises exactly these at start, and any other
/// name plays as silence (logged once).
/// </summary>
public static class SoundClips
{
    public const string Hit = "hit";
    public const string Swing = "swing";
    public const string Blood = "blood";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string Reward = "reward";
    public const string Refused = "refused";
    public const string Open = "open";
    public const string Click = "click";
    public const string Jump = "jump";
    public const string Land = "land";
    public const string Death = "death";
    public const string LevelUp = "levelup";
    public const string Score = "score";

    public const string Ambience = "ambience";

    public const string Music0 = "music0";
    public const string Music1 = "music1";
    public const string Music2 = "music2";

    /// <summary>The one-shot sound effects.</summary>
    public static IReadOnlyList<string> Effects { get; } = [Hit, Swing, Blood, Jump, Land, Coin, Purchase, Reward, Open, Click, Refused, Death, LevelUp, Score];

    /// <summary>Long beds that loop under the music.</summary>
    public static IReadOnlyList<string> Ambient { get; } = [Ambience];

    /// <summary>The looping music tracks, in order.</summary>
    public static IReadOnlyList<string> Music { get; } = [Music0, Music1, Music2];
}
