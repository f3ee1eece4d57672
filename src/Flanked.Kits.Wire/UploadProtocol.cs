namespace Flanked.Kits.Wire;

/// <summary>
/// How a batch travels: a POST of a JSON array of event lines, the game's key as a bearer token, and two
/// headers. The batch id is the same for every try of the same events, so a server can store a retried
/// batch once; the install id is a random id of the installation, never of the player.
/// </summary>
public static class UploadProtocol
{
    public const string BatchIdHeader = "Batch-Id";
    public const string InstallIdHeader = "Install-Id";
    public const string ContentType = "application/json";

    /// <summary>Both ids are 32 lowercase or uppercase hexadecimal characters.</summary>
    public const int IdLength = 32;

    public static bool IsId(string? text)
    {
        if (text == null || text.Length != IdLength) return false;
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigit(c)) return false;
        }
        return true;
    }
}
