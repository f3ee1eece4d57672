using Flanked.Engine.Input;
using Flanked.Engine.Storage;

namespace Flanked.Engine.Replay;

/// <summary>
/// Records a run as it is played. Build the runtime on <see cref="Input"/> and <see cref="Clock"/>; before each frame
/// call <see cref="BeginFrame"/> with the frame's length and the window's focus; the runtime's end of frame writes
/// the frame. Disposing finishes the file.
/// </summary>
/// <remarks>
/// The recorder samples the devices' clock once per frame and holds that time for the frame, so a replay sees the
/// same time at every read. The saves are copied into the header when the recorder is made: make it after the store
/// is open and before the scene loads.
/// </remarks>
public sealed class ReplayRecorder : IDisposable
{
    private readonly ReplayWriter _writer;
    private readonly IClock _deviceClock;
    private readonly FrameClock _clock;
    private readonly InputFrame _frame = new();
    private bool _inFrame;

    /// <exception cref="IOException">The file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">The file or its folder may not be written.</exception>
    /// <param name="screen">The virtual screen the run plays on, kept for the replay; null is <see cref="ScreenSize.Portrait"/>.</param>
    public ReplayRecorder(string path, IInput devices, IClock clock, IKeyValueStore store, int seed, string scene, bool devMode, ScreenSize? screen = null)
    {
        ArgumentNullException.ThrowIfNull(devices);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(scene);
        _deviceClock = clock;
        _clock = new FrameClock(clock.Now.Ticks);
        var saves = store is IStoreEntries listed ? listed.Entries() : [];
        _writer = ReplayWriter.Create(path, new ReplayHeader(seed, scene, devMode, _clock.Ticks, saves) { Screen = screen ?? ScreenSize.Portrait });
        Input = new RecordingInput(devices, this);
    }

    /// <summary>The devices' input, passed through; the runtime must read its input from here.</summary>
    public IInput Input { get; }

    /// <summary>The local time, held for each frame; the runtime must read its time from here.</summary>
    public IClock Clock => _clock;

    public int FramesRecorded => _writer.Frames;

    /// <summary>
    /// Why the recording stopped before the run did (the disk filled up, say); null while it records. The run goes on
    /// unrecorded, and the file keeps the frames that reached it, so it plays them and then says it ended early.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>Starts a frame of <paramref name="seconds"/> (unscaled), seen with the window's <paramref name="focused"/> state.</summary>
    public void BeginFrame(float seconds, bool focused)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A frame lasts a finite, non-negative time.");
        _clock.Ticks = _deviceClock.Now.Ticks;
        _frame.Seconds = seconds;
        _frame.Focused = focused;
        _frame.ClockTicks = _clock.Ticks;
        _inFrame = true;
    }

    internal void EndFrame(IInput devices)
    {
        // An end of frame without a begun frame (a runtime driven without the recorder) is not part of the run.
        if (!_inFrame) return;
        _inFrame = false;
        if (Problem != null) return;
        _frame.Capture(devices);
        try
        {
            _writer.Write(_frame);
        }
        catch (IOException ex)
        {
            Problem = $"The recording stopped after {_writer.Frames} frames: {ex.Message}";
            _writer.Abandon();
        }
    }

    /// <summary>Finishes the file with its closing record, unless writing it failed part way.</summary>
    public void Dispose()
    {
        if (Problem != null) return;
        try
        {
            _writer.Complete();
        }
        catch (IOException ex)
        {
            Problem = $"The recording could not be finished after {_writer.Frames} frames: {ex.Message}";
            _writer.Abandon();
        }
    }
}
