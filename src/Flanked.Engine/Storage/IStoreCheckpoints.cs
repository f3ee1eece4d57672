namespace Flanked.Engine.Storage;

/// <summary>A store whose files can be tidied at a moment of no play, when the runtime says one has come.</summary>
public interface IStoreCheckpoints
{
    /// <summary>Asks for a checkpoint now (a scene load); a store runs it off the caller's thread.</summary>
    void RequestCheckpoint();
}
