/*
 * Checks that WindowSize.TryParse accepts two numbers joined by an x of either case, with spaces
 * around them, and otherwise returns false with an error that tells malformed text from a size out
 * of range.
 */
using Flanked.Desktop.Hosting;

namespace Flanked.Desktop.Tests.Hosting;

public sealed class WindowSizeTests
{
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData(" 800x600 ", 800, 600)]
    public void Reads_width_by_height(string text, int width, int height)
    {
        Assert.True(WindowSize.TryParse(text, out var size, out _));
        Assert.Equal(new WindowSize(width, height), size);
    }

    [Theory]
    [InlineData("540", "WIDTHxHEIGHT")]
    [InlineData("axb", "WIDTHxHEIGHT")]
    [InlineData("-5x100", "WIDTHxHEIGHT")]
    [InlineData("100x100x3", "WIDTHxHEIGHT")]
    [InlineData("159x960", "out of range")]
    [InlineData("540x99999", "out of range")]
    [InlineData("", "WIDTHxHEIGHT")]
    public void Rejects_what_is_not_a_usable_size(string text, string message)
    {
        // A negative width counts as malformed, not out of range; 159 is refused as a width and
        // 99999 as a height.
        Assert.False(WindowSize.TryParse(text, out _, out var error));
        Assert.Contains(message, error);
    }
}
