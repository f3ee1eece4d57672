/*
 * Pins down which failed runs LostDisplay.Explains accepts, given an exit code and the error text.
 */
using Flanked.Desktop.Tests.Support;

namespace Flanked.Desktop.Tests.Hosting;

/// <summary>A window start is tried again only for what a lost display prints; any other failure stands.</summary>
public sealed class LostDisplayTests
{
    /// <summary>
    /// Neither half is enough alone: 139 with no text is refused, and so is the display message
    /// with exit code 0. Merely naming a display, as a failed assertion may, does not count either,
    /// so a real test failure is not hidden by a second try.
    /// </summary>
    [Theory]
    [InlineData(139, "WARNING: GLFW: Error: 65550 Description: X11: Failed to open display :12\nWARNING: GLFW: Failed to initialize GLFW", true)]
    [InlineData(1, "flanked: error: Could not open a window: the X display ':12' refused the connection or is not running.", true)]
    [InlineData(1, "Could not open the test window: the X display ':12' refused the connection or is not running.", true)]
    [InlineData(139, "", false)]
    [InlineData(134, "Fatal error. System.AccessViolationException", false)]
    [InlineData(1, "Assert.True() Failure: the window on display :12 was 600x700", false)]
    [InlineData(0, "X11: Failed to open display :12", false)]
    public void Only_a_lost_display_is_worth_another_try(int exitCode, string error, bool retried) =>
        Assert.Equal(retried, LostDisplay.Explains(exitCode, error));
}
