using System.Runtime.InteropServices;
using Flanked.Desktop.Hosting;
using Raylib_cs;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// A hidden raylib window inside the process, for checks that need a GL context of their own; only ever opened in a
/// child process (<see cref="NativeChild"/>), never in the test host. The window library reads DISPLAY from the native
/// environment, which the runtime's own copy does not reach, so it is set there. As the game does, the display is
/// probed (and held) first, since raylib dies with SIGSEGV where it cannot reach one; a refused display fails with
/// the probe's message, and the child is started again.
/// </summary>
public sealed partial class InProcessWindow : IDisposable
{
    public InProcessWindow(string display, int width = 320, int height = 240)
    {
        if (SetEnvironment("DISPLAY", display, 1) != 0) throw new InvalidOperationException("Could not set DISPLAY for the test window.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        using (var hold = DisplayProbe.Hold(Environment.GetEnvironmentVariable, out var problem))
        {
            if (hold == null) throw new InvalidOperationException($"Could not open the test window: {problem}");
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "Flanked test");
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"raylib could not open a window on display {display}.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    public void Dispose() => Raylib.CloseWindow();
}
