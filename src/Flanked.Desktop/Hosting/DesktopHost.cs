using Flanked.Desktop.Audio;
using Flanked.Desktop.Input;
using Flanked.Desktop.Rendering;
using Flanked.Engine;
using Flanked.Game.Audio;
using Flanked.Game.Scenes;
using Flanked.Game.Services;
using Flanked.Kits.Configuration;
using Flanked.Engine.Input;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Runs the game in a window: sets up the data folder, log, audio, input and drawing, then loops
/// frame by frame (input, the game's frame, its GUI, the store flush, audio, drawing) until the game quits,
/// the window closes or the requested number of frames has run.
/// </summary>
internal sealed class DesktopHost(SceneCatalog catalog, HostOptions options, DesktopLog log)
{
    /// <summary>Frames run with this step when --frames is given, so a scripted run is the same every time.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    /// <summary>Longest step a slow frame may take; longer stalls (a dragged window) are cut off.</summary>
    public const float MaxFrameSeconds = 0.1f;

    // When the frame loop ended, for --verbose's closing time.
    private long _lastFrameEnded;

    public int Run()
    {
        try
        {
            var exit = RunGame();
            if (options.Verbose && _lastFrameEnded > 0) log.Info($"Closed {System.Diagnostics.Stopwatch.GetElapsedTime(_lastFrameEnded).TotalMilliseconds:F0} ms after the last frame.");
            return exit;
        }
        catch (Exception ex)
        {
            // The engine already contains faults of single components; this is a fault of the host or
            // the engine itself. The window and devices have been released by the time it lands here.
            log.Error($"The game stopped on an error: {ex.Message}", ex);
            return HostCommandLine.Failed;
        }
    }

    private int RunGame()
    {
        var replay = options.Replay;
        var sceneName = replay?.Header.Scene ?? SceneChoice.Pick(catalog, options.Scene);
        if (sceneName == null)
        {
            log.Error("The game has no scenes to open.");
            return HostCommandLine.Failed;
        }
        // The scene's first frames and first kills are played once on a worker's throwaway runtime while the window
        // opens; the load below waits only for its first frames, its fight goes on beside the player's start screen.
        var warmUp = new FirstUseWarmUp(catalog);
        var warming = warmUp.InBackground(sceneName, log);
        // Sounds and glyphs are made on worker threads while the window opens and the scene is built.
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var clips = ClipLibrary.LoadInBackground(GameSounds.All, ClipCache.Shipped(), ClipCache.ForUser(Environment.GetEnvironmentVariable), log);
        var fonts = FontLibrary.RasteriseInBackground(Path.Combine(assets, "fonts"), log, LocalizationTable.Codepoints, GlyphCache.Shipped());
        using var folder = HostDataFolder.Prepare(options, log);
        if (folder == null) return HostCommandLine.Failed;
        var dataDir = folder.Path;

        var kept = WindowSettings.Load(dataDir, log);
        using var window = GameWindow.Open(options, WindowSettings.Choose(options, kept), firstLaunch: kept == null && !options.WindowChosen, log);
        if (window == null) return HostCommandLine.Failed;
        Milestone("Window open");
        // Only now the game really runs: a start that fails leaves the last game's log where it was. A folder that
        // must not be written gets no log file either.
        if (folder.ReadOnlyReason == null) log.AttachFile(dataDir);
        // SDL's gamepad subsystem starts on a thread of its own while the glyphs go up and the scene is built and drawn.
        using var rumble = Haptics.RumbleThread.ForGamepad(log);
        // Made once the sounds are ready, just before the scene, but closed after the runtime, whose scene stops its sources.
        using var audio = new LateDisposal<IAudioOutput>();
        // The store opens on a worker while the glyph atlases go up to the GPU here; the renderer takes them later.
        var opening = Task.Run(() => StoreFactory.Open(folder, log));
        using var fontLibrary = new LateDisposal<FontLibrary> { Value = FontLibrary.Upload(fonts.Result, log) };
        var input = new RaylibInput();
        var autoplay = options.Autoplay ? new AutoplayInput(input) : null;
        var store = opening.Result;
        Milestone("Glyphs uploaded, store open");
        using var tape = RunTape.Open(options, sceneName, autoplay ?? (IInput)input, store, window.Screen ?? ScreenSize.Portrait, log);
        if (tape == null) return HostCommandLine.Failed;
        var inputMap = new InputMap();
        using var runtime = new EngineRuntime(catalog, new MappedInput(tape.Input, inputMap), store, tape.Clock, log, tape.Seed)
        {
            AddressOpener = new SystemAddressOpener(log),
            // A read-only run keeps the services' files (the analytics log) out of the folder too.
            DataDirectory = folder.ReadOnlyReason == null ? dataDir : null,
            DevMode = tape.DevMode,
            Verbose = options.Verbose,
            ReportsFocusAtStart = true,
            WarmUp = warmUp,
            Screen = tape.Screen ?? window.Screen ?? ScreenSize.Portrait,
        };
        // Before the scene: its creation callbacks set the ad and analytics clients up from it. Recorded and
        // replayed runs stay offline, so the same file plays the same way whatever the configuration says.
        runtime.SetService(tape.IsTaped ? ServiceConfiguration.Local : ServiceConfiguration.Load(dataDir, Environment.GetEnvironmentVariable, log));
        runtime.SetService(inputMap);
        runtime.SetService<Flanked.Kits.Haptics.IHaptics>(rumble);
        using var renderer = new FrameRenderer(
            new VirtualScreen(runtime.ScreenWidth, runtime.ScreenHeight),
            fontLibrary.Take(),
            new TextureLibrary(Path.Combine(assets, "images"), log),
            log);
        audio.Value = RaylibAudioOutput.Open(clips.Result, log);
        runtime.Audio.Backend = audio.Value;
        if (tape.DevMode) log.Info("Development mode is on.");
        using var stop = StopSignals.Listen();

        log.Info($"Opening scene '{sceneName}'.");
        runtime.LoadNow(sceneName);
        Milestone($"Scene '{sceneName}' built");
        var frames = 0;
        var warmedNoted = false;
        var exit = HostCommandLine.Ok;
        while (!window.CloseRequested && !runtime.QuitRequested && !stop.Requested && (options.Frames is not { } limit || frames < limit))
        {
            window.NoteWindowedSize();
            GameWindow.HandleShortcuts();
            // A resized window reflows the game from this frame on; a taped run keeps the screen it was recorded on.
            if (tape.Screen == null && window.Screen is { } screen && screen != runtime.Screen)
            {
                runtime.Screen = screen;
                renderer.Screen.Resize(screen.Width, screen.Height);
            }
            var box = GameWindow.Fit(runtime.ScreenWidth, runtime.ScreenHeight);
            GameWindow.MapMouse(box);
            var focus = window.PollFocus();
            input.BeginFrame(box);
            autoplay?.NextFrame();

            var dt = options.Frames.HasValue || tape.IsTaped ? FixedFrameSeconds : Math.Min(Raylib_cs.Raylib.GetFrameTime(), MaxFrameSeconds);
            if (!tape.BeginFrame(runtime, focus, ref dt)) break;
            runtime.Step(dt);
            audio.Value.Update(runtime.Audio, runtime.HasFocus);
            renderer.Draw(runtime.Scene, runtime.Gui, box);
            frames++;
            if (frames == 1) log.Info($"First frame drawn {SinceStart():F0} ms after the start.");
            if (options.Verbose && !warmedNoted && warming.IsCompleted)
            {
                warmedNoted = true;
                log.Info($"Scene warm-up over by frame {frames}, {SinceStart():F0} ms after the start.");
            }
            if (options.ScreenshotsAt.TryGetValue(frames, out var shot) && SaveScreenshot(renderer.Screen, shot) != HostCommandLine.Ok) exit = HostCommandLine.Failed;
        }
        _lastFrameEnded = System.Diagnostics.Stopwatch.GetTimestamp();
        tape.Finish();
        if (tape.Recorder is { Problem: null } recorder) log.Info($"Recorded {recorder.FramesRecorded} frames to {options.Record}.");
        if (tape.Player is { EndedEarly: true } player) log.Warn(player.File.EndedEarlyMessage!);
        if (folder.ReadOnlyReason == null) window.Settings.Save(dataDir, log);

        if (options.Screenshot != null && SaveScreenshot(renderer.Screen, options.Screenshot) != HostCommandLine.Ok) exit = HostCommandLine.Failed;
        return exit;
    }

    private void Milestone(string what)
    {
        if (options.Verbose) log.Info($"{what} {SinceStart():F0} ms after the start.");
    }

    private static double SinceStart() => (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private int SaveScreenshot(VirtualScreen screen, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(full, screen.EncodePng());
            log.Info($"Screenshot written to {full}.");
            return HostCommandLine.Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            log.Error($"Could not write the screenshot {path}: {ex.Message}");
            return HostCommandLine.Failed;
        }
    }
}
