using System.Security.Cryptography;
using System.Text;

namespace Flanked.Collector;

/// <summary>
/// Checks a batch's bearer key against its game's key in constant time: both are hashed to the same length and
/// compared with <see cref="CryptographicOperations.FixedTimeEquals"/>. An unknown game is compared against a
/// random hash, so its answer takes as long as a wrong key's. Keys are kept only as hashes.
/// </summary>
public sealed class GameKeys
{
    private readonly Dictionary<string, byte[]> _hashes;
    private readonly byte[] _decoy = RandomNumberGenerator.GetBytes(32);

    public GameKeys(IEnumerable<GameEntry> games) =>
        _hashes = games.ToDictionary(g => g.Id, g => Hash(g.Key), StringComparer.Ordinal);

    public IReadOnlyCollection<string> Games => _hashes.Keys;

    public bool Accepts(string game, string? authorization)
    {
        var given = authorization != null && authorization.StartsWith("Bearer ", StringComparison.Ordinal) ? authorization[7..] : "";
        var expected = _hashes.TryGetValue(game, out var hash) ? hash : _decoy;
        return CryptographicOperations.FixedTimeEquals(Hash(given), expected) && hash != null;
    }

    private static byte[] Hash(string key) => SHA256.HashData(Encoding.UTF8.GetBytes(key));
}
