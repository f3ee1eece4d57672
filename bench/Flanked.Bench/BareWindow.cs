using Raylib_cs;

namespace Flanked.Bench;

/// <summary>
/// The reference for launch to first frame: a bare raylib program that opens the game's window (same size,
/// flags and title), draws one cleared frame and exits. <c>--bare-window</c>; time it as a whole process.
/// </summary>
internal static class BareWindow
{
    public const string Flag = "--bare-window";

    public static void Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Flanked");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window.");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
