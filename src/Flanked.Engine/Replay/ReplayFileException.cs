namespace Flanked.Engine.Replay;

/// <summary>A replay file that cannot be played: missing, not a replay, another format version, truncated or damaged.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException(string message) : base(message) { }

    public ReplayFileException(string message, Exception inner) : base(message, inner) { }
}
