namespace Flanked.Engine.Storage;

/// <summary>Whether a store keeps what the game writes, so the game can tell the player when it does not.</summary>
public interface IStoreHealth
{
    /// <summary>Null while writes reach the disk; otherwise why this session's progress will not be kept, in a few words.</summary>
    string? NotKeptReason { get; }

    /// <summary>
    /// True when saves exist on disk that could not be read: what the store holds is not the player's, so the game
    /// must not treat it as a first launch (no starting grants written over the real saves later).
    /// </summary>
    bool SavesUnreachable { get; }
}
