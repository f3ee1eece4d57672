/*
 * Checks when pointer, keyboard and pad input turns into a click on the fixture's button, and when
 * something in the way stops it. Each test builds its own UiFixture, changes the scene, feeds
 * input to the test world and then runs frames, because the UI acts on input during a frame. The
 * result is read from the receiver's click count, or from the button's and event system's state.
 * The pointer rules sit in one table of cases; the tests after it cover timing within a frame,
 * shortcuts and hover.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

public sealed class ButtonClickTests
{
    /// <summary>
    /// One row of the click table. Arrange gets the fixture as a parameter because the rows are
    /// built before any fixture exists; it runs after the fixture is made and before the press.
    /// </summary>
    public sealed record ClickCase(string Label, float DownX, float DownY, float UpX, float UpY, Action<UiFixture> Arrange, int Clicks)
    {
        /// <summary>
        /// Replaces the text a record generates from all its members, so a case shows under its
        /// label.
        /// </summary>
        public override string ToString() => Label;
    }

    /// <summary>
    /// For rows that test the fixture just as it is built.
    /// </summary>
    private static readonly Action<UiFixture> Nothing = _ => { };

    /// <summary>
    /// The coordinates show the button's horizontal limits: x = 250 is inside, x = 90 is outside,
    /// and x = 300, the right edge itself, already counts as outside. The rows that expect one
    /// click despite a panel matter as much as those that expect none, since they catch blocking
    /// that is too broad.
    /// </summary>
    public static TheoryData<ClickCase> Cases => new()
    {
        new("pressed and released inside", 150, 150, 250, 180, Nothing, 1),
        new("released outside", 150, 150, 400, 150, Nothing, 0),
        new("pressed outside, released inside", 90, 150, 150, 150, Nothing, 0),
        new("right edge is outside", 300, 150, 300, 150, Nothing, 0),
        new("not interactable", 150, 150, 150, 150, f => f.Button.Interactable = false, 0),
        new("object inactive", 150, 150, 150, 150, f => f.Button.GameObject.SetActive(false), 0),
        new("button component disabled", 150, 150, 150, 150, f => f.Button.Enabled = false, 0),
        new("canvas inactive", 150, 150, 150, 150, f => f.Canvas.GameObject.SetActive(false), 0),
        new("covered by a later panel that blocks", 150, 150, 150, 150, f => { f.Panel.BlocksPointer = true; f.Panel.GameObject.SetActive(true); }, 0),
        new("covered by a later panel that lets clicks through", 150, 150, 150, 150, f => f.Panel.GameObject.SetActive(true), 1),
        new("blocking panel drawn before the button", 150, 150, 150, 150, f =>
        {
            f.Panel.BlocksPointer = true;
            f.Panel.GameObject.SetActive(true);
            // Both are detached and attached again, the panel first, so the button ends up as the
            // later sibling and lies on top. Swapping the two pairs would put the panel back over
            // the button and the expected count would be 0.
            f.Panel.Transform.SetParent(null);
            f.Panel.Transform.SetParent(f.Canvas.Transform);
            f.Button.Transform.SetParent(null);
            f.Button.Transform.SetParent(f.Canvas.Transform);
        }, 1),
        new("blocking panel on a canvas sorted above", 150, 150, 150, 150, f =>
        {
            // The panel hangs on a canvas of its own, so only the sort order, 5, puts it over the
            // button; its place among the button's siblings plays no part.
            var top = f.World.Scene.Create("Overlay");
            top.AddComponent<UiCanvas>().SortOrder = 5;
            top.AddComponent<UiRect>().Set(0, 0, 0, 0, UiAnchor.Fill).BlocksPointer = true;
        }, 0),
        new("blocking panel on a canvas sorted below", 150, 150, 150, 150, f =>
        {
            // The same full-size blocking panel as in the row before, but sorted at -1, under the
            // fixture's canvas, so the press still reaches the button.
            var under = f.World.Scene.Create("Backdrop");
            under.AddComponent<UiCanvas>().SortOrder = -1;
            under.AddComponent<UiRect>().Set(0, 0, 0, 0, UiAnchor.Fill).BlocksPointer = true;
        }, 1),
        new("immediate-mode panel over the button", 150, 150, 150, 150, f =>
        {
            f.World.Scene.Create("Debug").AddComponent<UiFixture.ScreenBox>();
            // The box has to have run in a frame before the pointer goes down, hence the switch
            // and the extra frame here, ahead of the press.
            f.RunGui = true;
            f.Frame();
        }, 0),
    };

    /// <summary>
    /// Runs each row on a fresh fixture, so the changes one Arrange makes cannot leak into the next
    /// row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_click_needs_press_and_release_on_a_reachable_interactable_button(ClickCase c)
    {
        using var f = new UiFixture();
        c.Arrange(f);
        f.PressRelease(c.DownX, c.DownY, c.UpX, c.UpY);
        Assert.Equal(c.Clicks, f.Receiver.Clicks);
    }

    [Fact]
    public void A_tap_inside_one_frame_clicks_once_and_holding_does_not_repeat()
    {
        using var f = new UiFixture();
        // Down and up both arrive before the frame, so the UI must notice a press that is already
        // over when it looks. The second frame shows the tap is not counted again.
        f.World.Input.PointerDown(150, 150);
        f.World.Input.PointerUp(150, 150);
        f.Frame();
        f.Frame();
        Assert.Equal(1, f.Receiver.Clicks);

        // No release follows, so the count stays at the 1 left by the tap while the button still
        // reports itself pressed after ten frames.
        f.World.Input.PointerDown(150, 150);
        f.World.Frames(10);
        Assert.Equal(1, f.Receiver.Clicks);
        Assert.True(f.Button.IsPressed);
    }

    [Fact]
    public void A_button_hidden_between_press_and_release_is_not_clicked()
    {
        using var f = new UiFixture();
        // The frame after this makes the press register on the button before it is hidden; without
        // it, press and release would be handled together.
        f.World.Input.PointerDown(150, 150);
        f.Frame();
        f.Button.GameObject.SetActive(false);
        f.World.Input.PointerUp(150, 150);
        f.Frame();
        // Showing the button again and running one more frame proves that the old press was
        // dropped, not kept waiting for the button's return.
        f.Button.GameObject.SetActive(true);
        f.Frame();
        Assert.Equal(0, f.Receiver.Clicks);
        Assert.False(f.Button.IsPressed);
    }

    [Fact]
    public void The_click_reaches_handlers_before_the_frame_callbacks_of_that_frame()
    {
        using var f = new UiFixture();
        // The three outcomes stay distinct: -1 means the probe never ran, 0 that it ran before the
        // click was delivered, and 1 that the click came first.
        var seen = -1;
        f.World.Scene.Create("Probe").AddComponent<FrameProbe>().Seen = () => seen = f.Receiver.Clicks;
        f.World.Input.PointerDown(150, 150);
        f.World.Input.PointerUp(150, 150);
        f.Frame();
        Assert.Equal(1, seen);
    }

    [Fact]
    public void Clicks_work_while_the_time_scale_is_zero()
    {
        using var f = new UiFixture();
        // Game time stands still here, as in a paused game, and the UI must still respond.
        f.World.Runtime.Time.TimeScale = 0f;
        f.PressRelease(150, 150, 150, 150);
        Assert.Equal(1, f.Receiver.Clicks);
    }

    /// <summary>
    /// Each of the last two rows turns off just one condition, so both are shown to be needed for
    /// the shortcut.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_shortcut_key_clicks_an_active_interactable_button(bool active, bool interactable, int clicks)
    {
        using var f = new UiFixture();
        f.Button.Key = Key.Space;
        f.Button.GameObject.SetActive(active);
        f.Button.Interactable = interactable;
        f.World.Input.Tap(Key.Space);
        f.Frame();
        Assert.Equal(clicks, f.Receiver.Clicks);
    }

    /// <summary>
    /// No pointer is involved, yet the panel still counts: a shortcut needs a button that could be
    /// reached by a press.
    /// </summary>
    [Fact]
    public void A_shortcut_does_not_reach_a_button_under_a_blocking_panel()
    {
        using var f = new UiFixture();
        f.Button.Key = Key.Space;
        f.Panel.BlocksPointer = true;
        f.Panel.GameObject.SetActive(true);
        f.World.Input.Tap(Key.Space);
        f.Frame();
        Assert.Equal(0, f.Receiver.Clicks);
    }

    [Fact]
    public void Two_buttons_on_one_key_give_it_to_the_one_on_top()
    {
        using var f = new UiFixture();
        f.Button.Key = Key.Escape;
        // The second button is created later under the same canvas, which puts it on top in order
        // although the test never makes the two overlap. One key press must go to one button,
        // hence the pair (0, 1).
        var other = f.World.Scene.Create("Other", f.Canvas.Transform);
        other.AddComponent<UiRect>().Set(400, 400, 100, 100);
        var otherClicks = 0;
        other.AddComponent<UiButton>().AddListener(() => otherClicks++).Key = Key.Escape;

        f.World.Input.Tap(Key.Escape);
        f.Frame();
        Assert.Equal((0, 1), (f.Receiver.Clicks, otherClicks));
    }

    [Fact]
    public void Pad_button_shortcut_clicks_and_the_key_hint_names_the_key()
    {
        using var f = new UiFixture();
        f.Button.PadButton = GamepadButton.South;
        f.Button.Key = Key.Digit1;
        // Until a hint is set, it is derived from the key, so Digit1 reads as "1". This must be
        // checked before the next line replaces it.
        Assert.Equal("1", f.Button.KeyHint);
        f.Button.KeyHint = "Tap";
        Assert.Equal("Tap", f.Button.KeyHint);

        f.World.Input.GamepadPress(GamepadButton.South);
        f.Frame();
        Assert.Equal(1, f.Receiver.Clicks);
    }

    [Fact]
    public void Pointer_over_ui_counts_clickable_and_blocking_elements_only()
    {
        using var f = new UiFixture();
        var label = f.World.Scene.Create("Label", f.Canvas.Transform);
        label.AddComponent<UiRect>().Set(500, 500, 100, 50);
        label.AddComponent<UiText>().Text = "score";
        var events = f.World.Scene.UiEvents;

        // Hover is worked out during a frame, so the pointer is moved and a frame run before the
        // answer is read.
        bool OverAt(float x, float y)
        {
            f.World.Input.PointerMove(x, y);
            f.Frame();
            return events.IsPointerOverUi;
        }

        Assert.True(OverAt(150, 150));
        Assert.Same(f.Button, events.Hovered);
        // The point (520, 520) lies inside the label, which spans 500 to 600 by 500 to 550, so the
        // false answer comes from plain text not counting, not from a miss.
        Assert.False(OverAt(520, 520));
        Assert.Null(events.Hovered);
        f.Panel.BlocksPointer = true;
        f.Panel.GameObject.SetActive(true);
        // The point (60, 60) is left of the button, so only the blocking panel can make this true.
        Assert.True(OverAt(60, 60));
    }

    /// <summary>
    /// Calls Seen from the per-frame callback, letting a test look at state at that moment. The
    /// empty default keeps a frame harmless before a test assigns its own action.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public Action Seen { get; set; } = () => { };
        protected internal override void OnFrame() => Seen();
    }
}
