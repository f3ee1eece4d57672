using Flanked.Desktop.Audio;
using Flanked.Desktop.Input;
using Flanked.Desktop.Rendering;
using Flanked.Engine;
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

    public int Run()
    {
        try
        {
            return RunGame();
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
        var sceneName = SceneChoice.Pick(catalog, options.Scene);
        if (sceneName == null)
        {
            log.Error("The game has no scenes to open.");
            return HostCommandLine.Failed;
        }
        var dataDir = PrepareDataFolder();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var clips = ClipLibrary.Synthesize(log);
        log.Info($"Synthesised {clips.Clips.Count} sounds in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms.");

        using var window = GameWindow.Open(options, log);
        if (window == null) return HostCommandLine.Failed;
        using var audio = RaylibAudioOutput.Open(clips, log);
        var input = new RaylibInput();
        var autoplay = options.Autoplay ? new AutoplayInput(input) : null;
        var store = StoreFactory.Open(dataDir, log);
        using var runtime = new EngineRuntime(catalog, autoplay ?? (IInput)input, store, new SystemClock(), log, options.Seed)
        {
            AddressOpener = new SystemAddressOpener(log),
            DataDirectory = dataDir,
            DevMode = options.Dev,
            ReportsFocusAtStart = true,
        };
        // Before the scene: its creation callbacks set the ad and analytics clients up from it.
        runtime.SetService(ServiceConfiguration.Load(dataDir, Environment.GetEnvironmentVariable, log));
        runtime.Audio.Backend = audio;
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var renderer = new FrameRenderer(
            new VirtualScreen(runtime.ScreenWidth, runtime.ScreenHeight),
            FontLibrary.Load(Path.Combine(assets, "fonts"), log, LocalizationTable.Codepoints()),
            new TextureLibrary(Path.Combine(assets, "images"), log));
        if (options.Dev) log.Info("Development mode is on.");

        log.Info($"Opening scene '{sceneName}'.");
        runtime.LoadNow(sceneName);
        var frames = 0;
        while (!window.CloseRequested && !runtime.QuitRequested && (options.Frames is not { } limit || frames < limit))
        {
            GameWindow.HandleShortcuts();
            var box = GameWindow.Fit(runtime.ScreenWidth, runtime.ScreenHeight);
            GameWindow.MapMouse(box);
            if (window.PollFocus() is { } focused) runtime.SetFocus(focused);
            input.BeginFrame(box);
            autoplay?.NextFrame();

            var dt = options.Frames.HasValue ? FixedFrameSeconds : Math.Min(Raylib_cs.Raylib.GetFrameTime(), MaxFrameSeconds);
            runtime.RunFrame(dt);
            runtime.RunGui();
            runtime.Store.Flush();
            audio.Update(runtime.Audio, runtime.HasFocus);
            renderer.Draw(runtime.Scene, runtime.Gui, box);
            frames++;
        }

        return options.Screenshot == null ? HostCommandLine.Ok : SaveScreenshot(renderer.Screen, options.Screenshot);
    }

    private string PrepareDataFolder()
    {
        var dataDir = DataFolder.Resolve(options.DataDir, Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDir);
            log.AttachFile(dataDir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Warn($"Cannot use the data folder {dataDir}: {ex.Message}. Nothing will be saved.");
        }
        return dataDir;
    }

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
