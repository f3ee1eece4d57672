/*
 * Feeds pointer input to a running game and checks what its Swipe component reports: a tap, a
 * direction and the drag's offset. Input is queued first and a frame is run afterwards, because
 * the reader picks it up during the frame. Pointer y grows downwards while SwipeDelta's y grows
 * upwards, so the tests flip the sign between them. Flags joins the raised directions into one
 * string, which would expose two being set at once.
 */
using System.Numerics;
using Flanked.Game.Run;
using Flanked.Game.Testing;

namespace Flanked.Game.Tests.Run;

public sealed class SwipeTests
{
    // Away from every button, so the drags reach only the swipe reader.
    private const float StartX = 360f;
    private const float StartY = 640f;

    public sealed record Drag(float X, float Y, string Expected)
    {
        public override string ToString() => $"({X}, {Y}) -> {Expected}";
    }

    // Drags in screen pixels with y up, as touch screens report them.
    public static TheoryData<Drag> Drags => new()
    {
        new Drag(12f, 0f, "none"),
        new Drag(12.1f, 0f, "right"),
        new Drag(-12.1f, 0f, "left"),
        new Drag(-20f, 20f, "up"),
        new Drag(20f, -20f, "down"),
        new Drag(-20f, -5f, "left"),
        new Drag(0f, -13f, "down"),
        new Drag(0f, 13f, "up"),
        new Drag(8f, 8f, "none"),
    };

    private static string Flags(Swipe s)
    {
        var set = new List<string>();
        if (s.SwipeLeft) set.Add("left");
        if (s.SwipeRight) set.Add("right");
        if (s.SwipeUp) set.Add("up");
        if (s.SwipeDown) set.Add("down");
        return set.Count == 0 ? "none" : string.Join("+", set);
    }

    private static Swipe Reader(HeadlessGame game) => game.Current<Swipe>();

    /// <summary>
    /// A drag of exactly 12 is still no swipe, while 12.1 is. The diagonal (8, 8) is about 11.3
    /// long and stays below that too. On a tie such as (-20, 20) the vertical direction wins.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_sets_at_most_one_direction(Drag drag)
    {
        using var game = RunGame.Launch();
        game.Input.PointerDown(StartX, StartY);
        game.RunFrames(1);
        var swipe = Reader(game);
        Assert.True(swipe.Tap);
        Assert.Equal("none", Flags(swipe));

        // An upward drag of 20 moves the pointer from y 640 to 620.
        game.Input.PointerMove(StartX + drag.X, StartY - drag.Y);
        game.RunFrames(1);

        Assert.False(swipe.Tap);
        Assert.Equal(drag.Expected, Flags(swipe));
        Assert.Equal(drag.X, swipe.SwipeDelta.X, 3);
        Assert.Equal(drag.Y, swipe.SwipeDelta.Y, 3);
    }

    /// <summary>
    /// The release lies 40 pixels away, well past the swipe distance, but press and release arrive
    /// in the same frame, so the start point is already reset and no drag is measured.
    /// </summary>
    [Fact]
    public void A_press_and_release_in_one_frame_is_a_tap_only()
    {
        using var game = RunGame.Launch();
        game.Input.PointerDown(StartX, StartY);
        game.Input.PointerUp(StartX + 40f, StartY);
        game.RunFrames(1);

        var swipe = Reader(game);
        Assert.True(swipe.Tap);
        Assert.Equal("none", Flags(swipe));
        Assert.Equal(Vector2.Zero, swipe.startTouch);
        Assert.Equal(Vector2.Zero, swipe.SwipeDelta);
    }

    /// <summary>
    /// The pointer rests after one move, yet the flag is raised again each frame. Code that acts on
    /// a swipe has to expect the repeats.
    /// </summary>
    [Fact]
    public void A_held_drag_repeats_its_direction_every_frame_until_release()
    {
        using var game = RunGame.Launch();
        game.Input.PointerDown(StartX, StartY);
        game.RunFrames(1);
        game.Input.PointerMove(StartX + 30f, StartY);
        var swipe = Reader(game);
        for (var i = 0; i < 5; i++)
        {
            game.RunFrames(1);
            Assert.Equal("right", Flags(swipe));
        }

        game.Input.PointerUp(StartX + 30f, StartY);
        game.RunFrames(1);
        Assert.Equal("none", Flags(swipe));
        Assert.Equal(Vector2.Zero, swipe.startTouch);
    }

    /// <summary>
    /// With y counted upwards this corner is (0, 0), the same value startTouch holds when nothing
    /// is pressed. The 100-pixel drag that follows is therefore not measured.
    /// </summary>
    [Fact]
    public void A_press_at_the_bottom_left_corner_is_no_press()
    {
        using var game = RunGame.Launch();
        game.Input.PointerDown(0f, game.Runtime.ScreenHeight);
        game.RunFrames(1);
        game.Input.PointerMove(100f, game.Runtime.ScreenHeight - 100f);
        game.RunFrames(1);

        var swipe = Reader(game);
        Assert.Equal("none", Flags(swipe));
        Assert.Equal(Vector2.Zero, swipe.SwipeDelta);
    }
}
