/*
 * Gives the synthesised clips their shared name constants; ClipLibrary compares names ordinally,
 * so a clip's own name must match in spelling and case, or the lookup misses, logs one warning and
 * the sound stays silent.
 */
namespace Flanked.Desktop.Audio;

/// <summary>The clips synthesised at start; an <c>AudioSource.Clip</c> names one of these.</summary>
internal static class ClipNames
{
    public const string Hit = "hit";
    public const string Swing = "swing";
    public const string Blood = "blood";
    public const string Coin = "coin";
    public const string Purchase = "purchase";
    public const string Open = "open";
    public const string Click = "click";
    public const string Jump = "jump";
    public const string Death = "death";
    public const string LevelUp = "levelup";
    public const string Score = "score";
    public const string Ambience = "ambience";
    public const string Music0 = "music0";
    public const string Music1 = "music1";
    public const string Music2 = "music2";
}
