using Flanked.Engine;
using Flanked.Engine.Input;
using Flanked.Engine.Replay;
using Flanked.Engine.Storage;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Where a run's input, time and focus come from: the devices as they are, the devices recorded to a file
/// (--record), or a recording played back (--replay). Taped runs step every frame by the same 1/60 s, so the
/// recording plays the same way on any machine. A taped run keeps one virtual screen throughout, the one it was
/// recorded on: a resized window shows it scaled, with bars, rather than reflowing a run that must play the same.
/// </summary>
internal sealed class RunTape : IDisposable
{
    private readonly ILog _log;
    private bool _problemReported;

    private RunTape(IInput input, IClock clock, int seed, bool devMode, ReplayRecorder? recorder, ReplayPlayer? player, ILog log, ScreenSize? screen = null)
    {
        _log = log;
        Screen = screen;
        Input = input;
        Clock = clock;
        Seed = seed;
        DevMode = devMode;
        Recorder = recorder;
        Player = player;
    }

    public IInput Input { get; }
    public IClock Clock { get; }
    public int Seed { get; }
    public bool DevMode { get; }
    public ReplayRecorder? Recorder { get; }
    public ReplayPlayer? Player { get; }
    public bool IsTaped => Recorder != null || Player != null;

    /// <summary>The virtual screen a taped run keeps; null when the screen follows the window.</summary>
    public ScreenSize? Screen { get; }

    /// <summary>
    /// Sets the run up; for a replay the store is first given the recording's saves. Returns null (after logging
    /// why) when the recording file cannot be created. <paramref name="screen"/> is the virtual screen the window opened
    /// with: a recording keeps it.
    /// </summary>
    public static RunTape? Open(HostOptions options, string scene, IInput devices, IKeyValueStore store, ScreenSize screen, ILog log)
    {
        if (options.Replay is { } file)
        {
            file.Header.RestoreSaves(store);
            log.Info($"Replaying {file.Source}: {file.FrameCount} frames of scene '{file.Header.Scene}', seed {file.Header.Seed}, on a {file.Header.Screen} screen, from the saves it was recorded with.");
            var player = new ReplayPlayer(file, devices);
            return new RunTape(player.Input, player.Clock, file.Header.Seed, file.Header.DevMode, null, player, log, file.Header.Screen);
        }
        if (options.Record is { } path)
        {
            try
            {
                var recorder = new ReplayRecorder(path, devices, new SystemClock(), store, options.Seed, scene, options.Dev, screen);
                log.Info($"Recording the run to {Path.GetFullPath(path)} on a {screen} screen.");
                return new RunTape(recorder.Input, recorder.Clock, options.Seed, options.Dev, recorder, null, log, screen);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Cannot write the recording {path}: {ex.Message}");
                return null;
            }
        }
        return new RunTape(devices, new SystemClock(), options.Seed, options.Dev, null, null, log);
    }

    /// <summary>
    /// Prepares one frame: focus (from the window, or from the recording) and, for a replay, the frame's length.
    /// False when the replay has run out, which ends the run.
    /// </summary>
    public bool BeginFrame(EngineRuntime runtime, bool? windowFocus, ref float seconds)
    {
        if (Player != null)
        {
            if (Player.NextFrame() is not { } frame) return false;
            seconds = frame.Seconds;
            runtime.SetFocus(frame.Focused);
            return true;
        }
        if (windowFocus is { } focused) runtime.SetFocus(focused);
        ReportProblem();
        Recorder?.BeginFrame(seconds, runtime.HasFocus);
        return true;
    }

    /// <summary>Finishes the recording, if any (its closing record written); a failure to is told once.</summary>
    public void Finish()
    {
        Recorder?.Dispose();
        ReportProblem();
    }

    public void Dispose()
    {
        Finish();
        Player?.Dispose();
    }

    /// <summary>A recording that stopped (a full disk) is told once; the game plays on unrecorded.</summary>
    private void ReportProblem()
    {
        if (_problemReported || Recorder?.Problem is not { } problem) return;
        _problemReported = true;
        _log.Warn($"{problem.TrimEnd('.')}. The game goes on without recording.");
    }
}
