namespace Flanked.Desktop.Tests.Support;

/// <summary>
/// Whether a window process failed only because the X server turned it away (a loaded machine's Xvfb can drop a
/// connection), which is worth another try, rather than for a fault of its own, which must fail the test.
/// Only the messages the window's own start-up prints when it cannot reach the display count; a crash without one
/// of them (exit 139 alone) is a real failure.
/// </summary>
public static class LostDisplay
{
    private static readonly string[] Signatures =
    [
        "Failed to open display",
        "refused the connection or is not running",
        "GLFW: Failed to initialize GLFW",
    ];

    public static bool Explains(int exitCode, string error) =>
        exitCode != 0 && Signatures.Any(s => error.Contains(s, StringComparison.OrdinalIgnoreCase));
}
