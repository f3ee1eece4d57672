using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// The raylib window: opening it, the fullscreen toggle (F11 or Alt+Enter), focus changes and the pointer
/// mapping onto the virtual screen.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Flanked";

    private bool _everFocused;
    private bool _reportedFocus = true;
    private WindowSize _windowedSize;

    private GameWindow(WindowSize windowedSize) => _windowedSize = windowedSize;

    /// <summary>Opens the window, or returns null (after logging why) when there is no display to open it on.</summary>
    /// <param name="firstLaunch">No size was kept or given: the window takes the monitor's shape (<see cref="WindowSize.FirstLaunch"/>).</param>
    public static GameWindow? Open(HostOptions options, WindowSettings start, bool firstLaunch, ILog log)
    {
        using (var hold = DisplayProbe.Hold(Environment.GetEnvironmentVariable, out var problem))
        {
            if (hold == null)
            {
                log.Error($"Could not open a window: {problem}");
                return null;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(start.Size.Width, start.Size.Height, Title);
        }
        if (!Raylib.IsWindowReady())
        {
            log.Error("Could not open a window: raylib could not create it (see its warnings above).");
            return null;
        }
        Raylib.SetWindowMinSize(WindowSize.MinSide, WindowSize.MinSide);
        // Escape belongs to the game (pause), not to raylib's quit.
        Raylib.SetExitKey(KeyboardKey.Null);
        // Fixed-frame runs exist to finish quickly; an interactive run is capped like the display.
        Raylib.SetTargetFPS(options.Frames.HasValue ? 0 : 60);
        var size = firstLaunch ? FirstLaunchSize() : FitToMonitor(start.Size);
        if (size != start.Size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
            // raylib centred the window at its first size; grown in place it would run off the monitor's edge.
            Centre(size);
        }
        if (start.Fullscreen) Raylib.ToggleBorderlessWindowed();
        log.Info($"Window opened at {size}{(start.Fullscreen ? ", fullscreen" : "")}.");
        return new GameWindow(size);
    }

    /// <summary>
    /// A window taller or wider than the monitor (less room for the title bar and a panel) shrinks to fit, keeping
    /// its shape, so the whole portrait screen shows on a small display.
    /// </summary>
    private static WindowSize FitToMonitor(WindowSize wanted)
    {
        var monitor = Raylib.GetCurrentMonitor();
        return WindowSize.Fit(wanted, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    private static void Centre(WindowSize size)
    {
        var monitor = Raylib.GetCurrentMonitor();
        if (size.CentreOn(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)) is not var (x, y)) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + x, (int)origin.Y + y);
    }

    private static WindowSize FirstLaunchSize()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return WindowSize.FirstLaunch(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }

    /// <summary>The size to reopen at (the last windowed size, also while fullscreen) and the fullscreen state.</summary>
    public WindowSettings Settings
    {
        get
        {
            NoteWindowedSize();
            return new WindowSettings(_windowedSize, Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        }
    }

    /// <summary>
    /// Keeps the window's size while it is windowed, once a frame, so the size it had before going fullscreen is the
    /// one kept, however it was resized.
    /// </summary>
    public void NoteWindowedSize()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (width >= WindowSize.MinSide && height >= WindowSize.MinSide && width <= WindowSize.MaxSide && height <= WindowSize.MaxSide)
            _windowedSize = new WindowSize(width, height);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>The virtual screen for the window's size now; null while it has no size (minimised).</summary>
    public ScreenSize? Screen
    {
        get
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            return width > 0 && height > 0 ? ScreenSize.ForWindow(width, height) : null;
        }
    }

    /// <summary>Where the virtual screen sits in the window this frame.</summary>
    public static Letterbox Fit(int virtualWidth, int virtualHeight) =>
        Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), virtualWidth, virtualHeight);

    /// <summary>Makes raylib's mouse position come out in virtual pixels.</summary>
    public static void MapMouse(in Letterbox box)
    {
        Raylib.SetMouseOffset(-(int)box.OffsetX, -(int)box.OffsetY);
        Raylib.SetMouseScale(1f / box.Scale, 1f / box.Scale);
    }

    public static void HandleShortcuts()
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // Borderless rather than exclusive: exclusive fullscreen asks the monitor for a portrait video mode.
            Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>
    /// The window's new focus state when it changed since the last call, else null. A window that has never
    /// had focus (Xvfb without a window manager) counts as focused, so it is not treated as a lost focus.
    /// </summary>
    public bool? PollFocus()
    {
        var focused = Raylib.IsWindowFocused();
        _everFocused |= focused;
        var effective = !_everFocused || focused;
        if (effective == _reportedFocus) return null;
        _reportedFocus = effective;
        return effective;
    }

    public void Dispose() => Raylib.CloseWindow();
}
