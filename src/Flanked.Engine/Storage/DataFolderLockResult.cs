namespace Flanked.Engine.Storage;

/// <summary>How an attempt to lock a data folder ended.</summary>
public enum DataFolderLockResult
{
    /// <summary>The lock is ours until disposed.</summary>
    Held,

    /// <summary>Another copy of the game holds it.</summary>
    InUse,

    /// <summary>No lock file can be made in the folder; nothing can be saved there either.</summary>
    Unavailable,
}
