namespace Flanked.Desktop.Hosting;

/// <summary>What the command line asked the host to do.</summary>
internal sealed record HostOptions
{
    /// <summary>The scene to open; null opens the game's default.</summary>
    public string? Scene { get; init; }

    /// <summary>The data folder; null uses the user's data folder.</summary>
    public string? DataDir { get; init; }

    public WindowSize Window { get; init; } = WindowSize.Default;

    /// <summary>The size came from --windowed; otherwise the window reopens as it was left.</summary>
    public bool WindowChosen { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Run this many frames of 1/60 s as fast as possible, then exit; null runs until quit.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame (the virtual screen, 1280 high) as a PNG here on exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Show the development-only buttons.</summary>
    public bool Dev { get; init; }

    /// <summary>Write the game's development traces to the log.</summary>
    public bool Verbose { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Play the opening of a run by itself (hidden; for screenshots).</summary>
    public bool Autoplay { get; init; }

    /// <summary>Record the run (seed, scene, saves, every frame's input) to this file.</summary>
    public string? Record { get; init; }

    /// <summary>Play this recording back instead of the devices; it decides the scene, seed and development flag.</summary>
    public Flanked.Engine.Replay.ReplayFile? Replay { get; init; }

    /// <summary>Screenshots to take on the way: after the frame with this number (from 1), write the PNG here.</summary>
    public IReadOnlyDictionary<int, string> ScreenshotsAt { get; init; } = new Dictionary<int, string>();
}
