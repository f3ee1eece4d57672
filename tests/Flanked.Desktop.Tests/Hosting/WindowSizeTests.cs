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

    [Theory]
    [InlineData(1920, 1080, 1280, 720)]   // a landscape monitor: the landscape window
    [InlineData(1280, 1024, 1216, 684)]   // landscape but narrow: the largest 16:9 that fits
    [InlineData(1080, 1920, 540, 960)]    // a portrait monitor keeps the portrait window
    [InlineData(1366, 768, 1228, 691)]    // room left for a title bar and a panel
    [InlineData(0, 0, 540, 960)]          // unknown monitor
    public void A_first_launch_takes_the_monitors_shape(int monitorWidth, int monitorHeight, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), WindowSize.FirstLaunch(monitorWidth, monitorHeight));

    [Theory]
    [InlineData(1216, 684, 1280, 1024, 32, 170)]    // a first launch's landscape window on a narrow monitor
    [InlineData(540, 960, 1080, 1920, 270, 480)]
    [InlineData(1600, 900, 1280, 720, 0, 0)]        // larger than the monitor: its corner stays on it
    public void A_resized_window_is_centred_on_its_monitor(int width, int height, int monitorWidth, int monitorHeight, int x, int y) =>
        Assert.Equal((x, y), new WindowSize(width, height).CentreOn(monitorWidth, monitorHeight));

    [Fact]
    public void An_unknown_monitor_leaves_the_window_where_it_is() =>
        Assert.Null(new WindowSize(540, 960).CentreOn(0, 0));
}
