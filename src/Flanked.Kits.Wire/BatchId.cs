using System.Security.Cryptography;
using System.Text;

namespace Flanked.Kits.Wire;

/// <summary>A batch's id, made from its events' ids in order: a retry, even after a restart, sends the same id.</summary>
public static class BatchId
{
    public static string Of(IEnumerable<string> eventIds)
    {
        ArgumentNullException.ThrowIfNull(eventIds);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var id in eventIds)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(id));
            hash.AppendData("\n"u8);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }
}
