namespace Flanked.Kits.Localization;

/// <summary>
/// The words of the kits' own screens (the store's dialog, the house advertisement) in the player's language.
/// A game registers one as a runtime service; without it those screens speak English.
/// </summary>
public interface IKitTexts
{
    /// <summary>The text of <paramref name="key"/> in the current language, or null when the game has none for it.</summary>
    string? Find(string key);
}
