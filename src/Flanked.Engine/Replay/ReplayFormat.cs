namespace Flanked.Engine.Replay;

/// <summary>The layout of a replay file: a header, one record per frame, and a closing record with the frame count.</summary>
public static class ReplayFormat
{
    /// <summary>The format this build writes and the only one it plays; a change of the layout or of the key table bumps it.</summary>
    public const int Version = 2;

    /// <summary>The oldest format this build still plays: version 1 has no screen size and plays at 720 x 1280.</summary>
    public const int OldestVersion = 1;

    /// <summary>Recommended file extension.</summary>
    public const string Extension = ".flreplay";

    internal static ReadOnlySpan<byte> Magic => "FLKRPLY\0"u8;

    internal const byte FrameTag = 0xF0;
    internal const byte EndTag = 0xE0;

    // Bounds a damaged file cannot get past, so a bad length never asks for a huge allocation.
    internal const int MaxSceneName = 256;
    internal const int MaxSaves = 100_000;
    internal const int MaxTextLength = 1 << 20;

    // The desktop cuts a slow frame to a tenth of a second; a minute is far past any recorded frame and still a
    // length the game's per-frame code can take.
    internal const float MaxFrameSeconds = 60f;

    // An hour of play records to a few megabytes; a file far past that is not a recording.
    internal const int MaxFileBytes = 1 << 28;
}
