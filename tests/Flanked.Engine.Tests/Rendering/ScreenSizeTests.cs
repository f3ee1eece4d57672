/*
 * Checks how ScreenSize.ForWindow turns a window's size into a virtual screen: the height stays at
 * 1280 and the width follows the window's aspect, held between 9:16 and 21:9, while a side of zero
 * or less throws.
 */
namespace Flanked.Engine.Tests.Rendering;

public sealed class ScreenSizeTests
{
    /// <summary>
    /// 1280 × 16 / 9 is 2275.6 and 1280 × 21 / 9 is 2986.7, so the expected widths are rounded to
    /// 2276 and 2987.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 720)]     // the portrait layout, unchanged
    [InlineData(540, 960, 720)]      // the same aspect, smaller
    [InlineData(1080, 1080, 1280)]   // square
    [InlineData(1280, 720, 2276)]    // 16:9
    [InlineData(1920, 1080, 2276)]
    [InlineData(2520, 1080, 2987)]   // 21:9 exactly
    [InlineData(2560, 1080, 2987)]   // a little wider than 21:9: bars from here on
    [InlineData(5120, 1080, 2987)]
    [InlineData(400, 1280, 720)]     // narrower than 9:16
    public void The_virtual_screen_is_1280_high_and_takes_the_windows_aspect_within_9_16_to_21_9(int windowWidth, int windowHeight, int width)
    {
        Assert.Equal(new ScreenSize(width, 1280), ScreenSize.ForWindow(windowWidth, windowHeight));
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-1, 720)]
    public void A_window_without_a_size_has_no_screen(int windowWidth, int windowHeight)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ScreenSize.ForWindow(windowWidth, windowHeight));
    }
}
