/*
 * Checks where UI elements land on screen and in which order they are drawn. Each test builds a
 * small hierarchy in the callback passed to TestWorld and reads the results afterwards, relying on
 * the callback having run by the time the constructor returns. Rectangles are compared exactly,
 * with y growing downwards.
 */
using System.Numerics;
using Flanked.Engine.Tests.Support;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// X and Y are offsets from the anchored place. W and H are sizes, except along a stretched
    /// axis, where they are added to the parent's size. CenterColumn with (10, 5, 100, -20) gives x
    /// = 100 + (400 - 100) / 2 + 10 = 260, y = 50 + 5 = 55 and height 200 - 20 = 180. A negative
    /// result is held at 0, as with 400 - 500.
    /// </summary>
    public sealed record AnchorCase(UiAnchor Anchor, float X, float Y, float W, float H, RectF Expected)
    {
        public override string ToString() => $"{Anchor} ({X}, {Y}, {W} x {H})";
    }

    // Inside a 400 x 200 parent at (100, 50).
    public static TheoryData<AnchorCase> Anchors => new()
    {
        new(UiAnchor.TopLeft, 10, 20, 50, 30, new RectF(110, 70, 50, 30)),
        new(UiAnchor.TopCenter, 0, 0, 50, 30, new RectF(275, 50, 50, 30)),
        new(UiAnchor.Center, 10, -10, 100, 40, new RectF(260, 120, 100, 40)),
        new(UiAnchor.MiddleRight, 0, 0, 100, 40, new RectF(400, 130, 100, 40)),
        new(UiAnchor.BottomRight, -20, -20, 100, 40, new RectF(380, 190, 100, 40)),
        new(UiAnchor.BottomLeft, 0, 0, 100, 40, new RectF(100, 210, 100, 40)),
        new(UiAnchor.Fill, 10, 10, -20, -20, new RectF(110, 60, 380, 180)),
        new(UiAnchor.TopStretch, 10, 20, -20, 30, new RectF(110, 70, 380, 30)),
        new(UiAnchor.TopStretch, 0, 0, -500, 30, new RectF(100, 50, 0, 30)),
        new(UiAnchor.CenterColumn, 10, 5, 100, -20, new RectF(260, 55, 100, 180)),
        new(UiAnchor.TopLeft, 0, 0, -5, 30, new RectF(100, 50, 0, 30)),
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void A_rect_is_placed_against_its_anchor_in_the_nearest_rect_above(AnchorCase c)
    {
        UiRect child = null!;
        using var w = new TestWorld(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var parent = s.Create("Parent", canvas.Transform);
            parent.AddComponent<UiRect>().Set(100, 50, 400, 200);
            // An object without a rect in between does not change the placement.
            var group = s.Create("Group", parent.Transform);
            child = s.Create("Child", group.Transform).AddComponent<UiRect>().Set(c.X, c.Y, c.W, c.H, c.Anchor);
        });

        Assert.Equal(c.Expected, child.ScreenRect);
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_elements_without_a_rect_cover_their_parent()
    {
        UiRect parent = null!;
        UiText text = null!;
        using var w = new TestWorld(s =>
        {
            var canvas = s.Create("Canvas");
            canvas.AddComponent<UiCanvas>();
            var p = s.Create("Parent", canvas.Transform);
            parent = p.AddComponent<UiRect>().Set(0, 0, 200, 100);
            text = s.Create("Text", p.Transform).AddComponent<UiText>();
        });

        // No frame runs between this move and the reads, so ScreenRect has to follow the parent at
        // once. The right edge is then 300 + 200 = 500 and lies outside: x = 499 hits, x = 500
        // does not.
        parent.X = 300;
        Assert.Equal(new RectF(300, 0, 200, 100), text.ScreenRect);
        Assert.True(text.Contains(new Vector2(499, 99)));
        Assert.False(text.Contains(new Vector2(500, 50)));
    }

    [Fact]
    public void The_draw_list_runs_back_to_front_by_canvas_order_then_hierarchy()
    {
        using var w = new TestWorld(s =>
        {
            var top = s.Create("Top");
            // Created first but expected last, so the sort order outranks the order of creation.
            top.AddComponent<UiCanvas>().SortOrder = 2;
            s.Create("TopImage", top.Transform).AddComponent<UiImage>();
            var main = s.Create("Main");
            main.AddComponent<UiCanvas>();
            var panel = s.Create("Panel", main.Transform);
            panel.AddComponent<UiImage>();
            s.Create("PanelText", panel.Transform).AddComponent<UiText>();
            s.Create("Hidden", main.Transform).AddComponent<UiImage>().GameObject.SetActive(false);
            s.Create("Later", main.Transform).AddComponent<UiText>();
            // The 99 has no effect inside another canvas: NestedImage keeps its place in Main and
            // is drawn before TopImage, whose canvas has only 2.
            s.Create("Nested", main.Transform).AddComponent<UiCanvas>().SortOrder = 99;
            s.Create("NestedImage", s.Find("Nested")!.Transform).AddComponent<UiImage>();
            // Has no canvas above it, so it must be left out of the list, like the inactive
            // "Hidden".
            s.Create("Loose").AddComponent<UiText>();
        });

        var list = new List<UiElement>();
        w.Scene.UiEvents.CollectDrawList(list);

        Assert.Equal(["Panel", "PanelText", "Later", "NestedImage", "TopImage"], list.Select(e => e.Name));
    }
}
