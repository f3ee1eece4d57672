/*
 * Drives an immediate-mode GUI with scripted pointer input and checks the results its controls
 * return and the commands they record. Panel lays out the same controls on each pass and keeps
 * their values itself, passing them in and storing what comes back. Frames and layouts are
 * separate calls: Frame runs one of each, while some tests call them apart to see how presses and
 * releases are held between layouts. Pointer positions are chosen to fall inside or outside the
 * rectangles in Panel.
 */
using Flanked.Engine.Gui;
using Flanked.Engine.Input;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Gui;

public sealed class ImmediateGuiTests
{
    /// <summary>A demo panel: a button at (20, 140, 50, 25), a slider at (20, 80, 100, 25) and a toggle, laid out every frame.</summary>
    private sealed class Panel : Component
    {
        public int Clicks { get; private set; }
        public float Value { get; set; } = 2.5f;
        public float Left { get; set; } = 0.1f;
        public float Right { get; set; } = 10f;
        public bool On { get; private set; }

        protected internal override void OnGui(ImmediateGui gui)
        {
            gui.Box(new RectF(10, 10, 150, gui.ScreenHeight - 20));
            gui.Label(new RectF(20, 20, 200, 25), "HP Particle Settings");
            // The panel owns the value: the slider returns it either clamped or moved by the
            // pointer, and storing it makes the next layout start from there.
            Value = gui.HorizontalSlider(new RectF(20, 80, 100, 25), Value, Left, Right);
            if (gui.Button(new RectF(20, 140, 50, 25), "-->")) Clicks++;
            On = gui.Toggle(new RectF(20, 200, 100, 25), On, "Sound");
        }
    }

    /// <summary>
    /// The caller owns the returned world and has to dispose it.
    /// </summary>
    private static (TestWorld World, Panel Panel) Make()
    {
        Panel panel = null!;
        var world = new TestWorld(s => panel = s.Create("Gui").AddComponent<Panel>());
        return (world, panel);
    }

    private static void Frame(TestWorld w)
    {
        w.Frames(1);
        w.Runtime.RunGui();
    }

    [Fact]
    public void A_button_reports_the_click_on_the_release_frame_only()
    {
        var (w, p) = Make();
        using var _ = w;
        // The point (30, 150) lies inside the button, which spans 20 to 70 across and 140 to 165
        // down.
        w.Input.PointerDown(30, 150);
        Frame(w);
        Assert.Equal(0, p.Clicks);
        Assert.Equal(GuiControlState.Hot | GuiControlState.Active, w.Runtime.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Button).State);

        w.Input.PointerUp(30, 150);
        Frame(w);
        // A second frame without new input shows that the click is not reported again.
        Frame(w);
        Assert.Equal(1, p.Clicks);
    }

    [Theory]
    [InlineData("released outside", 30f, 150f, 200f, 150f, 0)]
    [InlineData("pressed outside", 5f, 150f, 30f, 150f, 0)]
    [InlineData("tap in one frame", 30f, 150f, 30f, 150f, 1)]
    public void A_button_needs_press_and_release_over_it(string label, float downX, float downY, float upX, float upY, int clicks)
    {
        var (w, p) = Make();
        using var _ = w;
        w.Input.PointerDown(downX, downY);
        // Leaving out this frame puts press and release into the same layout. The case is picked
        // by its label, so the two texts must stay the same.
        if (label != "tap in one frame") Frame(w);
        w.Input.PointerMove(upX, upY);
        w.Input.PointerUp(upX, upY);
        Frame(w);
        Assert.Equal(clicks, p.Clicks);
    }

    [Fact]
    public void A_release_is_used_by_one_layout_only()
    {
        var (w, p) = Make();
        using var _ = w;
        w.Input.PointerDown(30, 150);
        w.Input.PointerUp(30, 150);
        w.Frames(1);
        w.Runtime.RunGui();
        // No frame runs between these two layouts, so the second would count the same release
        // again if the first had not used it up.
        w.Runtime.RunGui();
        Assert.Equal(1, p.Clicks);

        // A new press with no release must not pair up with the release already used.
        w.Input.PointerDown(30, 150);
        Frame(w);
        Assert.Equal(1, p.Clicks);
    }

    [Fact]
    public void A_press_between_layouts_is_kept_until_the_next_layout()
    {
        var (w, p) = Make();
        using var _ = w;
        w.Input.PointerDown(30, 150);
        w.Input.PointerUp(30, 150);
        // Three frames pass without a layout, and the tap must still be waiting when one finally
        // runs.
        w.Frames(3);
        w.Runtime.RunGui();
        Assert.Equal(1, p.Clicks);
    }

    public sealed record SliderCase(string Label, float Left, float Right, float DownX, float DragX, float Expected)
    {
        public override string ToString() => Label;
    }

    /// <summary>
    /// The slider starts at x 20 and is 100 wide. A pointer at 45 is a quarter of the way along,
    /// giving 2.5 between 0 and 10. With ends 0.75 and 0.05 the middle, x 70, gives 0.4.
    /// </summary>
    public static TheoryData<SliderCase> Sliders => new()
    {
        new("press jumps to the pointer", 0f, 10f, 45f, 45f, 2.5f),
        new("drag follows", 0f, 10f, 45f, 95f, 7.5f),
        new("drag past the end holds the end", 0f, 10f, 45f, 400f, 10f),
        new("drag past the start holds the start", -10f, 10f, 45f, -50f, -10f),
        new("right end smaller: moving right lowers", 0.75f, 0.05f, 20f, 120f, 0.05f),
        new("right end smaller: middle", 0.75f, 0.05f, 70f, 70f, 0.4f),
    };

    [Theory]
    [MemberData(nameof(Sliders))]
    public void A_slider_follows_the_pointer_while_held(SliderCase c)
    {
        var (w, p) = Make();
        using var _ = w;
        (p.Left, p.Right, p.Value) = (c.Left, c.Right, c.Left);
        w.Input.PointerDown(c.DownX, 90);
        Frame(w);
        // At y 300 the pointer is far below the slider, so this also checks that a held slider
        // follows sideways movement from outside its rectangle.
        w.Input.PointerMove(c.DragX, 300);
        Frame(w);
        Assert.Equal(c.Expected, p.Value, 4);

        w.Input.PointerUp(c.DragX, 300);
        Frame(w);
        // Back over the slider but with the button up, so the value must stay as it was.
        w.Input.PointerMove(30, 90);
        Frame(w);
        Assert.Equal(c.Expected, p.Value, 4);
    }

    [Fact]
    public void A_slider_keeps_an_untouched_value_within_its_ends_and_reports_the_thumb_position()
    {
        var (w, p) = Make();
        using var _ = w;
        // Beyond the right end of 10, so the layout pulls it back to 10 without any pointer input.
        // The recorded thumb position is a fraction of the track, hence 1.
        p.Value = 55f;
        Frame(w);
        Assert.Equal(10f, p.Value);
        Assert.Equal(1f, w.Runtime.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Slider).Value);
    }

    [Fact]
    public void A_toggle_flips_on_a_click_and_records_its_state()
    {
        var (w, p) = Make();
        using var _ = w;
        // Inside the toggle, which spans 20 to 120 across and 200 to 225 down.
        w.Input.PointerDown(50, 210);
        w.Input.PointerUp(50, 210);
        Frame(w);
        Assert.True(p.On);
        var toggle = w.Runtime.Gui.Commands.Single(c => c.Kind == GuiCommandKind.Toggle);
        Assert.Equal((1f, "Sound"), (toggle.Value, toggle.Text));
        Assert.True(toggle.State.HasFlag(GuiControlState.On));
    }

    [Fact]
    public void The_commands_of_a_layout_replace_the_last_ones_in_call_order()
    {
        var (w, _) = Make();
        using var __ = w;
        Frame(w);
        // If commands piled up across layouts, the list below would hold ten entries instead of
        // five.
        Frame(w);
        Assert.Equal(
            [GuiCommandKind.Box, GuiCommandKind.Label, GuiCommandKind.Slider, GuiCommandKind.Button, GuiCommandKind.Toggle],
            w.Runtime.Gui.Commands.Select(c => c.Kind));
        // The height is the screen height less 20, so this expects a screen 1280 high.
        Assert.Equal(new RectF(10, 10, 150, 1260), w.Runtime.Gui.Commands[0].Rect);
    }

    [Fact]
    public void A_window_returns_the_area_under_its_title_and_rows_stack_in_it()
    {
        var gui = new ImmediateGui();
        // Used without a world here, so the test itself has to open and close the layout around
        // the window call.
        gui.BeginFrame(new ScriptedInput());
        var content = gui.Window(new RectF(100, 100, 200, 300), "Camera");
        var rows = new GuiRows(content, 25f, 5f);
        var first = rows.Next();
        var second = rows.Next(40f);
        gui.EndFrame();

        // The content area is inset by 6 on all sides and starts below the title, so the width
        // drops from 200 to 188.
        Assert.Equal(new RectF(106, 100 + ImmediateGui.TitleHeight + 6, 188, 300 - ImmediateGui.TitleHeight - 12), content);
        // The first row takes the default height of 25 plus the gap of 5, which puts the second 30
        // lower. Its own height of 40 overrides the default.
        Assert.Equal(content.Y + 30, second.Y);
        Assert.Equal((188f, 40f), (first.Width, second.Height));
        // Asked after EndFrame: the area of the finished layout's window is still known.
        Assert.True(gui.Covers(new(150, 150)));
    }
}
