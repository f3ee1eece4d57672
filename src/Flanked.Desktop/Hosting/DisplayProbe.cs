using System.Runtime.InteropServices;

namespace Flanked.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before raylib tries: raylib 5.5 dies with SIGSEGV instead of failing when
/// GLFW cannot reach a display, so on Linux the X display is tried first. The connection that passed is held
/// until the window is open: an X server resets as its last client leaves and refuses connections while it
/// does, so closing it first would let the server turn raylib away in the gap.
/// </summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>
    /// A hold on the display (dispose it once the window is open), or null when no window can be opened;
    /// then <paramref name="problem"/> says why.
    /// </summary>
    public static IDisposable? Hold(Func<string, string?> environment, out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(0);
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return new Connection(0);
            problem = "DISPLAY is not set. Start the game from a desktop session, or under xvfb-run.";
            return null;
        }
        try
        {
            var connection = XOpenDisplay(0);
            if (connection != 0) return new Connection(connection);
            problem = $"the X display '{display}' refused the connection or is not running.";
            return null;
        }
        catch (DllNotFoundException)
        {
            problem = "libX11 is not installed.";
            return null;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    private sealed class Connection(nint display) : IDisposable
    {
        private nint _display = display;

        public void Dispose()
        {
            if (_display != 0) XCloseDisplay(_display);
            _display = 0;
        }
    }
}
