using System.Runtime.InteropServices;
using Raylib_cs;

namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// A hidden raylib window inside the test process, for checks that need a GL context of their own. The window
/// library reads DISPLAY from the native environment, which the runtime's own copy does not reach, so it is set
/// there. A loaded machine's Xvfb can refuse the first connection; opening is tried three times.
/// </summary>
public sealed partial class InProcessWindow : IDisposable
{
    public InProcessWindow(string display, int width = 320, int height = 240)
    {
        if (SetEnvironment("DISPLAY", display, 1) != 0) throw new InvalidOperationException("Could not set DISPLAY for the test window.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        for (var attempt = 0; attempt < 3 && !Raylib.IsWindowReady(); attempt++)
        {
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(width, height, "Flanked test");
        }
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException($"raylib could not open a window on display {display}.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);

    public void Dispose() => Raylib.CloseWindow();
}
