namespace Flanked.Kits.Analytics;

/// <summary>The analytics API key's shape: exactly 32 hexadecimal characters.</summary>
public static class ApiKeyFormat
{
    public const int Length = 32;

    public static bool IsValid(string? key)
    {
        if (key == null || key.Length != Length) return false;
        foreach (var c in key)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }
}
