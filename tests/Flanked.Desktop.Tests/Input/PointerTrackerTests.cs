/*
 * Drives a PointerTracker frame by frame with made-up mouse and finger samples and checks the
 * position, press state and touch list it reports. Frame is the one way in: it closes the previous
 * frame and then samples, so what a test reads afterwards belongs to the latest sample. Mouse
 * points are passed in virtual pixels, while fingers are passed in window pixels and go through
 * Window first. xUnit builds a new instance per test, so no press carries over from one test to
 * another.
 */
using System.Numerics;
using Flanked.Desktop.Hosting;
using Flanked.Desktop.Input;
using Flanked.Engine.Input;

namespace Flanked.Desktop.Tests.Input;

/// <summary>
/// The pointer from the mouse and from fingers. The window is 1280x1024 with the 720x1280 screen shown at 0.8
/// scale behind 352-pixel bars left and right, so window and virtual pixels differ.
/// </summary>
public sealed class PointerTrackerTests
{
    /// <summary>
    /// The height limits the scale: 1024 / 1280 is 0.8, below 1280 / 720. The screen is then 576
    /// pixels wide, which leaves (1280 - 576) / 2 = 352 on either side.
    /// </summary>
    private static readonly Letterbox Box = Letterbox.Fit(1280, 1024, 720, 1280);
    private readonly PointerTracker _tracker = new();

    /// <summary>The window point showing virtual point (x, y).</summary>
    private static Vector2 Window(float x, float y) => new(Box.OffsetX + x * Box.Scale, Box.OffsetY + y * Box.Scale);

    private void Frame(Vector2 mouse, bool mouseDown, params RawTouch[] fingers)
    {
        // EndFrame has to come before Sample, because the caller reads this frame's presses and
        // touches after Frame returns.
        _tracker.EndFrame();
        _tracker.Sample(mouse, mouseDown, fingers, Box);
    }

    [Fact]
    public void A_mouse_click_presses_and_releases_with_touch_zero()
    {
        var at = new Vector2(100, 200);
        Frame(at, mouseDown: true);
        Assert.True(_tracker.WasPressed && _tracker.IsDown);
        Assert.Equal(new Touch(0, at, Vector2.Zero, TouchPhase.Began), Assert.Single(_tracker.Touches));

        Frame(at + new Vector2(5, 0), mouseDown: true);
        Assert.False(_tracker.WasPressed);
        Assert.Equal(TouchPhase.Moved, Assert.Single(_tracker.Touches).Phase);

        Frame(at + new Vector2(5, 0), mouseDown: false);
        Assert.True(_tracker.WasReleased);
        Assert.False(_tracker.IsDown);
        Assert.Equal(TouchPhase.Ended, Assert.Single(_tracker.Touches).Phase);

        // The ended touch is listed for one frame and must be gone in the next.
        Frame(at, mouseDown: false);
        Assert.Empty(_tracker.Touches);
    }

    [Fact]
    public void A_press_that_starts_in_the_bars_is_ignored_until_it_is_let_go()
    {
        // A negative virtual x lies in the left bar. The next frame moves onto the screen with the
        // button still held, which must not count as a new press, nor its end as a release.
        Frame(new Vector2(-30, 200), mouseDown: true);
        Frame(new Vector2(100, 200), mouseDown: true);
        Frame(new Vector2(100, 200), mouseDown: false);

        Assert.False(_tracker.WasPressed || _tracker.WasReleased || _tracker.IsDown);
        Assert.Empty(_tracker.Touches);
    }

    [Fact]
    public void A_finger_is_the_pointer_mapped_from_window_pixels_through_the_letterbox()
    {
        // The resting mouse is far from the finger, so the position shows which of the two the
        // tracker followed.
        var mouse = new Vector2(700, 50);
        Frame(mouse, mouseDown: false, new RawTouch(7, Window(360, 640)));

        Assert.True(_tracker.WasPressed);
        AssertNear(new Vector2(360, 640), _tracker.Position);
        var touch = Assert.Single(_tracker.Touches);
        Assert.Equal((7, TouchPhase.Began), (touch.Id, touch.Phase));

        Frame(mouse, mouseDown: false, new RawTouch(7, Window(380, 640)));
        // The finger moved 16 window pixels, which at 0.8 scale is 20 virtual ones.
        AssertNear(new Vector2(20, 0), _tracker.Touches[0].Delta);
        Assert.Equal(TouchPhase.Moved, _tracker.Touches[0].Phase);
    }

    [Fact]
    public void A_lifted_finger_releases_where_it_was_until_the_mouse_moves()
    {
        var mouse = new Vector2(700, 50);
        Frame(mouse, mouseDown: false, new RawTouch(1, Window(200, 900)));
        Frame(mouse, mouseDown: false);

        Assert.True(_tracker.WasReleased);
        AssertNear(new Vector2(200, 900), _tracker.Position);
        var ended = Assert.Single(_tracker.Touches);
        Assert.Equal((1, TouchPhase.Ended), (ended.Id, ended.Phase));

        // The mouse is still at its old point here, so the finger's last position stands; only the
        // move to (10, 10) hands the pointer back.
        Frame(mouse, mouseDown: false);
        AssertNear(new Vector2(200, 900), _tracker.Position);
        Frame(new Vector2(10, 10), mouseDown: false);
        Assert.Equal(new Vector2(10, 10), _tracker.Position);
    }

    [Fact]
    public void The_mouse_stays_primary_while_its_button_is_down()
    {
        var mouse = new Vector2(50, 60);
        Frame(mouse, mouseDown: true, new RawTouch(3, Window(600, 1000)));

        Assert.Equal(mouse, _tracker.Position);
        // The finger that is down at the same time adds no touch: the one entry is the mouse's,
        // with id 0.
        Assert.Equal(0, Assert.Single(_tracker.Touches).Id);
    }

    [Fact]
    public void Every_finger_is_a_touch_and_a_lifted_one_ends()
    {
        var mouse = new Vector2(700, 50);
        Frame(mouse, mouseDown: false, new RawTouch(1, Window(100, 100)), new RawTouch(2, Window(500, 500)));
        Assert.Equal([1, 2], _tracker.Touches.Select(t => t.Id));
        Assert.All(_tracker.Touches, t => Assert.Equal(TouchPhase.Began, t.Phase));

        Frame(mouse, mouseDown: false, new RawTouch(1, Window(100, 100)));
        Assert.Equal([(1, TouchPhase.Stationary), (2, TouchPhase.Ended)], _tracker.Touches.Select(t => (t.Id, t.Phase)));
        AssertNear(new Vector2(500, 500), _tracker.Touches[1].Position);
        // Finger 1 is still on the screen, so the lift of finger 2 does not end the press.
        Assert.True(_tracker.IsDown);
    }

    /// <summary>
    /// Going to window pixels and back at 0.8 scale rounds in float, so mapped points are compared
    /// within a hundredth of a pixel.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, was {actual}");
}
