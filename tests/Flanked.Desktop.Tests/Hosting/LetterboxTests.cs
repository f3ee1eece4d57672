/*
 * Checks how Letterbox.Fit places a virtual screen in a window: one scale for both axes, with the
 * space left over split evenly into bars. ToVirtual maps a window point back through that offset
 * and scale, and Contains tells whether the result lies on the screen. Most cases use a fixed 720
 * by 1280 screen; one test takes the screen from ScreenSize.ForWindow instead.
 */
using System.Numerics;
using Flanked.Desktop.Hosting;

namespace Flanked.Desktop.Tests.Hosting;

public sealed class LetterboxTests
{
    public sealed record Case(string Label, int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The scale is the smaller of the two ratios. For 1280x1024 these are 1280/720 = 1.78 and
    /// 1024/1280 = 0.8, so the screen is 720 * 0.8 = 576 wide and each side bar is (1280 - 576) / 2
    /// = 352.
    /// </summary>
    public static TheoryData<Case> Windows() =>
    [
        new("default portrait window, no bars", 540, 960, 0.75f, 0, 0),
        new("wide window, bars left and right", 1280, 1024, 0.8f, 352, 0),
        new("tall window, bars top and bottom", 720, 1600, 1f, 0, 160),
        new("exact size", 720, 1280, 1f, 0, 0),
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_screen_fits_whole_and_centred(Case c)
    {
        var box = Letterbox.Fit(c.WindowWidth, c.WindowHeight, 720, 1280);

        Assert.Equal(c.Scale, box.Scale, 4);
        Assert.Equal(c.OffsetX, box.OffsetX);
        Assert.Equal(c.OffsetY, box.OffsetY);
        Assert.True(box.Width <= c.WindowWidth && box.Height <= c.WindowHeight);
    }

    /// <summary>Inside 9:16 .. 21:9 the virtual screen takes the window's shape, so it fills the window with no bar wider than a pixel.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(2520, 1080)]
    [InlineData(2400, 1080)]
    public void A_screen_of_the_windows_aspect_fills_it(int windowWidth, int windowHeight)
    {
        var screen = Engine.ScreenSize.ForWindow(windowWidth, windowHeight);

        var box = Letterbox.Fit(windowWidth, windowHeight, screen.Width, screen.Height);

        Assert.InRange(box.OffsetX, 0f, 1f);
        Assert.InRange(box.OffsetY, 0f, 1f);
        // The slack above allows for a virtual size that does not match the window's shape
        // exactly; the small negative bound allows for float rounding.
        Assert.InRange(windowWidth - box.Width, -0.01f, 1.5f);
        Assert.InRange(windowHeight - box.Height, -0.01f, 1.5f);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void Window_corners_of_the_screen_map_to_virtual_corners(Case c)
    {
        var box = Letterbox.Fit(c.WindowWidth, c.WindowHeight, 720, 1280);

        Assert.Equal(Vector2.Zero, box.ToVirtual(new Vector2(box.OffsetX, box.OffsetY)));
        var far = box.ToVirtual(new Vector2(box.OffsetX + box.Width, box.OffsetY + box.Height));
        Assert.Equal(720f, far.X, 3);
        Assert.Equal(1280f, far.Y, 3);
    }

    [Fact]
    public void Points_in_the_bars_are_outside_the_screen()
    {
        // The screen covers x from 352 to 928 here, so 100 and 1200 fall in the bars. The window's
        // centre maps to ((640 - 352) / 0.8, 512 / 0.8) = (360, 640), the middle of the virtual
        // screen.
        var box = Letterbox.Fit(1280, 1024, 720, 1280);

        Assert.False(box.Contains(box.ToVirtual(new Vector2(100, 500))));
        Assert.False(box.Contains(box.ToVirtual(new Vector2(1200, 500))));
        Assert.True(box.Contains(box.ToVirtual(new Vector2(640, 512))));
        Assert.Equal(new Vector2(360, 640), box.ToVirtual(new Vector2(640, 512)));
    }

    [Fact]
    public void A_minimised_window_still_maps_without_dividing_by_zero()
    {
        var box = Letterbox.Fit(0, 0, 720, 1280);

        var p = box.ToVirtual(new Vector2(10, 10));
        // Float division by zero does not throw but gives infinity or NaN, so the result itself
        // has to be checked.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
