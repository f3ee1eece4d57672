/*
 * Checks how the keyboard focus moves inside one scope, what Enter, Space and the arrows do to the
 * focused element, and how the focus survives elements being hidden, covered or disabled. Card
 * builds the scene and records slider changes; its Keys method taps each key and runs a frame for
 * it. A recurring rule shapes the key sequences: while the focus is hidden, the first navigation
 * key only shows it, so n Tabs from a new card make n - 1 moves. The last test drives the slider
 * with the pointer instead.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

/// <summary>
/// The keyboard focus over a card with a focus scope: a toggle and a slider side by side on the first row, a
/// button on each of the next two rows, made in a scrambled order so only reading order can sort them. The
/// fixture's own button lies outside the scope.
/// </summary>
public sealed class FocusTests
{
    /// <summary>
    /// In card coordinates the toggle is at (20, 20), the slider at (160, 20), Middle at (20, 200)
    /// and Bottom at (20, 400), each 120 by 80. The slider therefore shares a row with the toggle
    /// but a column with nothing. The card starts at x = 400, so a press at (10, 10) misses it.
    /// </summary>
    private sealed class Card : IDisposable
    {
        public Card()
        {
            // Has to come before the Button calls, which bind to this fixture's receiver.
            F = new UiFixture();
            var scene = F.World.Scene;
            var card = scene.Create("Card", F.Canvas.Transform);
            card.AddComponent<UiRect>().Set(400, 0, 300, 600);
            Scope = card.AddComponent<UiFocusScope>();
            Bottom = Button(scene, card, "Bottom", 20, 400);
            Slider = Make<UiSlider>(scene, card, "Slider", 160, 20);
            Middle = Button(scene, card, "Middle", 20, 200);
            Toggle = Make<UiToggle>(scene, card, "Toggle", 20, 20);
            // The starting value is set silently and before the listener is added, so Changes
            // begins empty and holds only what a test causes.
            Slider.SetValue(0.5f, notify: false);
            Slider.AddListener(s => Changes.Add(s.Value));
        }

        public UiFixture F { get; }
        public UiFocusScope Scope { get; }
        public UiButton Bottom { get; }
        public UiButton Middle { get; }
        public UiSlider Slider { get; }
        public UiToggle Toggle { get; }
        public List<float> Changes { get; } = new();
        public UiEventSystem Ui => F.World.Scene.UiEvents;

        public string FocusedName => Ui.Focused?.Name ?? "none";

        /// <summary>
        /// Runs a frame after each tap, so every key acts on the state the one before it left.
        /// </summary>
        public void Keys(params Key[] keys)
        {
            foreach (var key in keys)
            {
                F.World.Input.Tap(key);
                F.Frame();
            }
        }

        public void Dispose() => F.Dispose();

        private UiButton Button(Scene scene, GameObject card, string name, float x, float y)
        {
            var b = Make<UiButton>(scene, card, name, x, y);
            b.Bind(F.Receiver, "Hit");
            return b;
        }

        /// <summary>
        /// The rectangle is added before the element itself, and the size is the same for all
        /// kinds, so only the position decides the order.
        /// </summary>
        private static T Make<T>(Scene scene, GameObject card, string name, float x, float y) where T : UiSelectable, new()
        {
            var go = scene.Create(name, card.Transform);
            go.AddComponent<UiRect>().Set(x, y, 120, 80);
            return go.AddComponent<T>();
        }
    }

    [Fact]
    public void Tab_visits_the_scope_in_reading_order_and_wraps_while_shift_tab_goes_back()
    {
        using var c = new Card();
        var order = new List<UiSelectable>();
        c.Ui.CollectFocusOrder(order);
        Assert.Equal(["Toggle", "Slider", "Middle", "Bottom"], order.Select(s => s.Name));

        c.Keys(Key.Tab);
        Assert.Equal("Toggle", c.FocusedName);
        Assert.True(c.Ui.IsFocusVisible);
        var visited = new List<string>();
        // Four moves from the toggle go once round the four elements and end on it again, which
        // shows the wrap.
        for (var i = 0; i < 4; i++)
        {
            c.Keys(Key.Tab);
            visited.Add(c.FocusedName);
        }
        Assert.Equal(["Slider", "Middle", "Bottom", "Toggle"], visited);

        // Press leaves Shift down, unlike Tap, so it is still held when Tab arrives. Going back
        // from the first element wraps to the last.
        c.F.World.Input.Press(Key.LeftShift);
        c.Keys(Key.Tab);
        Assert.Equal("Bottom", c.FocusedName);
        Assert.True(c.Bottom.IsFocused && !c.Toggle.IsFocused);
    }

    /// <summary>
    /// All rows start on the toggle. Down three times goes Middle, Bottom and back to the toggle.
    /// Right from Middle has nothing on its row, so it takes the slider, further up but the nearest
    /// to the right. In the last row the second Right belongs to the slider's value, so the focus
    /// stays.
    /// </summary>
    public static TheoryData<string, Key[], string> Moves => new()
    {
        { "down from the toggle to the button under it", [Key.Down], "Middle" },
        { "up wraps to the column's end", [Key.Up], "Bottom" },
        { "down wraps to the column's top", [Key.Down, Key.Down, Key.Down], "Toggle" },
        { "right from the toggle to the slider beside it", [Key.Right], "Slider" },
        { "left off the toggle wraps round its row", [Key.Left], "Slider" },
        { "right off a lone button to the nearest that way", [Key.Down, Key.Right], "Slider" },
        { "down from the slider, alone in its column, to the nearest below", [Key.Right, Key.Down], "Middle" },
        { "right on the slider stays", [Key.Right, Key.Right], "Slider" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_the_focus_once_it_shows(string label, Key[] keys, string expected)
    {
        using var c = new Card();
        c.Keys(Key.Down); // shows the focus on the first element, without moving it
        c.Keys(keys);
        Assert.True(expected == c.FocusedName, $"{label}: focus on {c.FocusedName}");
    }

    [Fact]
    public void Left_and_right_step_the_focused_slider_and_stop_at_its_ends()
    {
        using var c = new Card();
        // From 0.5, three Rights give 0.75 and 1 and then hit the end; six Lefts give 0.75, 0.5,
        // 0.25 and 0 and then hit the other. Nine presses thus make six changes. The focus stays
        // on the slider even at its ends, since the arrows do not turn into moves there.
        c.Slider.Step = 0.25f;
        c.Keys(Key.Tab, Key.Tab);
        Assert.Equal("Slider", c.FocusedName);

        c.Keys(Key.Right, Key.Right, Key.Right);
        Assert.Equal(1f, c.Slider.Value);
        c.Keys(Key.Left, Key.Left, Key.Left, Key.Left, Key.Left, Key.Left);
        Assert.Equal(0f, c.Slider.Value);
        // One notification a real change: the presses past an end change nothing.
        Assert.Equal([0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f], c.Changes);
        Assert.Equal("Slider", c.FocusedName);
    }

    public static TheoryData<string, Key, string, bool, string> Presses => new()
    {
        // Who else carries the key as a shortcut, whether the ring showed before the press, who is clicked.
        { "nobody else: the focused element", Key.Enter, "none", true, "Middle" },
        { "a button of the same scope: the focus wins", Key.Space, "Bottom", true, "Middle" },
        { "a button outside every scope: its key stays its own", Key.Enter, "Button", true, "Button" },
        { "ring hidden: the shortcut, as for a pointer player", Key.Space, "Bottom", false, "Bottom" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Enter_and_space_click_the_focused_element_unless_a_button_elsewhere_carries_the_key(
        string label, Key key, string carrier, bool ringShown, string clicked)
    {
        using var c = new Card();
        var clicks = new List<string>();
        // Every button that could answer the key records its name, so a click on the wrong one, or
        // on two at once, shows up in the list.
        foreach (var b in new[] { c.F.Button, c.Middle, c.Bottom }) b.AddListener(() => clicks.Add(b.Name));
        if (carrier == "Button") c.F.Button.Key = key;
        if (carrier == "Bottom") c.Bottom.Key = key;
        // Shows the focus on the toggle, then moves to the slider and to Middle.
        c.Keys(Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("Middle", c.FocusedName);
        // A press on empty space hides the ring but leaves the focus on Middle, which separates
        // being focused from being shown.
        if (!ringShown) c.F.PressRelease(10, 10, 10, 10);

        c.Keys(key);

        Assert.True(clicks.SequenceEqual([clicked]), $"{label}: clicked {string.Join(", ", clicks)}");
        Assert.Equal("Middle", c.FocusedName);
        // Holds for the hidden-ring row too: the key that fired Bottom's shortcut also brought the
        // ring back, without moving the focus.
        Assert.True(c.Ui.IsFocusVisible);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_flip_the_focused_toggle(Key key)
    {
        using var c = new Card();
        // Tab comes first because a key pressed while the focus is hidden would only show it and
        // leave the toggle as it was.
        c.Keys(Key.Tab);
        Assert.Equal("Toggle", c.FocusedName);
        c.Keys(key);
        Assert.True(c.Toggle.IsOn, "the focused toggle flips");
    }

    [Fact]
    public void Focus_puts_the_focus_on_an_element_now_or_once_its_panel_shows_and_refuses_one_outside_every_scope()
    {
        using var c = new Card();
        // One frame gives the scope its initial focus, the toggle, so the refused call can be seen
        // to leave it unchanged.
        c.F.Frame();
        Assert.False(c.Ui.Focus(c.F.Button));
        Assert.Equal("Toggle", c.FocusedName);

        Assert.True(c.Ui.Focus(c.Middle));
        Assert.Equal("Middle", c.FocusedName);

        // With the scope hidden, Focus still returns true but nothing is focused yet. The request
        // is remembered and takes effect in the first frame after the scope is shown, so true does
        // not mean the element has the focus already.
        c.Scope.GameObject.SetActive(false);
        c.F.Frame();
        Assert.True(c.Ui.Focus(c.Bottom));
        Assert.Null(c.Ui.Focused);
        c.Scope.GameObject.SetActive(true);
        c.F.Frame();
        Assert.Equal("Bottom", c.FocusedName);
    }

    [Fact]
    public void When_the_focused_element_goes_its_scope_passes_the_focus_to_the_nearest_one()
    {
        using var c = new Card();
        c.Keys(Key.Tab, Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("Bottom", c.FocusedName);

        // Measured between centres, Middle is 200 away from Bottom, while the toggle is 380 away
        // and the slider further still.
        c.Bottom.GameObject.SetActive(false);
        c.F.Frame();
        // Not the first in reading order, the toggle: the one nearest where the focus was.
        Assert.Equal("Middle", c.FocusedName);
    }

    [Fact]
    public void The_first_key_only_reveals_the_focus_and_a_pointer_press_hides_it()
    {
        using var c = new Card();
        // A frame without any key already puts the focus on the toggle, only without showing it.
        c.F.Frame();
        Assert.Equal("Toggle", c.FocusedName);
        Assert.False(c.Ui.IsFocusVisible);

        // Space would flip the toggle if the ring were showing, which makes it a stricter check
        // here than Tab.
        c.Keys(Key.Space);
        Assert.False(c.Toggle.IsOn, "a press that only shows the focus clicks nothing");
        Assert.True(c.Ui.IsFocusVisible);

        c.F.PressRelease(10, 10, 10, 10);
        Assert.False(c.Ui.IsFocusVisible);
        Assert.Equal("Toggle", c.FocusedName);
    }

    [Fact]
    public void Covered_or_disabled_elements_are_skipped_and_a_scope_shown_again_keeps_its_place()
    {
        using var c = new Card();
        c.Keys(Key.Tab, Key.Tab, Key.Tab);
        Assert.Equal("Middle", c.FocusedName);

        c.Slider.Interactable = false;
        var cover = c.F.World.Scene.Create("Cover", c.F.Canvas.Transform);
        // The cover spans y 380 to 520 and so hides all of Bottom, at 400 to 480, but leaves
        // Middle, at 200 to 280, clear. The slider drops out for the other reason, being not
        // interactable.
        cover.AddComponent<UiRect>().Set(400, 380, 300, 140).BlocksPointer = true;
        var order = new List<UiSelectable>();
        c.Ui.CollectFocusOrder(order);
        Assert.Equal(["Toggle", "Middle"], order.Select(s => s.Name));

        // Hiding the scope clears the focus but not its memory of Middle; a scope that started
        // afresh would return to the toggle.
        c.Scope.GameObject.SetActive(false);
        c.F.Frame();
        Assert.Null(c.Ui.Focused);
        c.Scope.GameObject.SetActive(true);
        c.F.Frame();
        Assert.Equal("Middle", c.FocusedName);
    }

    [Fact]
    public void Elements_outside_every_scope_never_take_the_focus_and_suspended_navigation_leaves_the_keys()
    {
        using var c = new Card();
        // With their scope disabled, the card's elements count as outside every scope, so Tab
        // finds nothing to focus.
        c.Scope.Enabled = false;
        c.Keys(Key.Tab, Key.Enter);
        Assert.Null(c.Ui.Focused);

        c.Scope.Enabled = true;
        c.Keys(Key.Tab);
        // Suspending keeps the focus where it is and only stops the keys: Tab does not move it and
        // Space does not flip the toggle.
        c.Ui.NavigationSuspended = true;
        c.Keys(Key.Tab, Key.Space);
        Assert.Equal("Toggle", c.FocusedName);
        Assert.False(c.Toggle.IsOn);
    }

    [Fact]
    public void Dragging_a_slider_sets_the_snapped_value_under_the_pointer_and_clamps_past_its_ends()
    {
        using var c = new Card();
        var rect = c.Slider.ScreenRect;
        var input = c.F.World.Input;
        // The pointer lands 31% along the slider and the value snaps to 0.3. Pressing alone sets
        // it, with no movement needed.
        input.PointerDown(rect.X + rect.Width * 0.31f, rect.Center.Y);
        c.F.Frame();
        Assert.Equal(0.3f, c.Slider.Value, 4);
        // The drag goes on although the pointer has left the slider, and the value is held at the
        // maximum.
        input.PointerMove(rect.Right + 200f, rect.Center.Y);
        c.F.Frame();
        Assert.Equal(1f, c.Slider.Value);
        // The release is left of the slider, where a drag would give 0. The value stays at 1, so
        // the point of release does not count.
        input.PointerUp(rect.X - 50f, rect.Center.Y);
        c.F.Frame();
        Assert.Equal(1f, c.Slider.Value);
        Assert.Throws<ArgumentOutOfRangeException>(() => c.Slider.Step = 0f);
        // NaN is ignored and the old value kept; it neither throws, as a zero step does, nor gets
        // stored.
        c.Slider.Value = float.NaN;
        Assert.Equal(1f, c.Slider.Value);
    }
}
