using Flanked.Engine.Input;

namespace Flanked.Engine.Replay;

/// <summary>
/// Plays a recorded run back. Build the runtime on <see cref="Input"/> and <see cref="Clock"/>, with the header's seed
/// and scene and the saves restored (<see cref="ReplayHeader.RestoreSaves"/>). Before each frame call
/// <see cref="NextFrame"/>; run the frame with its <see cref="InputFrame.Seconds"/> and give the runtime its
/// <see cref="InputFrame.Focused"/> state. When it returns null the recording is over and the input is
/// <c>afterwards</c>'s.
/// </summary>
public sealed class ReplayPlayer : IDisposable
{
    private readonly BinaryReader _reader;
    private readonly FrameClock _clock;
    private readonly InputFrame _frame = new();
    private bool _frameOpen;

    /// <param name="file">A checked replay file.</param>
    /// <param name="afterwards">The input once the recording has run out; null is an idle input.</param>
    public ReplayPlayer(ReplayFile file, IInput? afterwards = null)
    {
        ArgumentNullException.ThrowIfNull(file);
        File = file;
        _reader = file.OpenFrames();
        _clock = new FrameClock(file.Header.StartTicks);
        Input = new ReplayInput(this, afterwards ?? new ScriptedInput());
    }

    public ReplayFile File { get; }
    public IInput Input { get; }

    /// <summary>The recorded local time of the current frame (the start time before the first frame).</summary>
    public IClock Clock => _clock;

    public int FramesPlayed { get; private set; }
    public bool Finished => FramesPlayed >= File.FrameCount && !_frameOpen;

    /// <summary>True once every frame of a file cut short has played: show <see cref="ReplayFile.EndedEarlyMessage"/>.</summary>
    public bool EndedEarly => Finished && !File.IsComplete;

    /// <summary>The frame being played, from <see cref="NextFrame"/> until the runtime ends it; else null.</summary>
    internal InputFrame? Current => _frameOpen ? _frame : null;

    /// <summary>Moves to the next recorded frame and returns it, or null when none is left.</summary>
    public InputFrame? NextFrame()
    {
        if (FramesPlayed >= File.FrameCount)
        {
            _frameOpen = false;
            return null;
        }
        // The file was checked whole on load, so each record reads cleanly here.
        _reader.ReadByte();
        _frame.Read(_reader, FramesPlayed);
        FramesPlayed++;
        _clock.Ticks = _frame.ClockTicks;
        _frameOpen = true;
        return _frame;
    }

    internal void EndFrame() => _frameOpen = false;

    public void Dispose() => _reader.Dispose();
}
