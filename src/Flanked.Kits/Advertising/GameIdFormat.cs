/*
 * Checks the length first and then each character, so null, empty, padded or signed input gives
 * false instead of an exception.
 */
namespace Flanked.Kits.Advertising;

/// <summary>The advertising game identifier's shape: exactly 7 decimal digits.</summary>
public static class GameIdFormat
{
    public const int Length = 7;

    public static bool IsValid(string? gameId)
    {
        if (gameId == null || gameId.Length != Length) return false;
        foreach (var c in gameId)
        {
            if (!char.IsAsciiDigit(c)) return false;
        }
        return true;
    }
}
