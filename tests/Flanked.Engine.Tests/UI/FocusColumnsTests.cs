/*
 * Checks the order in which Tab visits a two-column menu and where the arrow keys take the focus.
 * Board builds the menu, and optionally a toolbar with a second focus scope, then gives the tests
 * two ways in: Order reads the focus order without moving anything, and Keys plays key presses
 * through real frames. Tests compare element names, so the names passed to Make are part of what
 * is checked.
 */
using Flanked.Engine.Input;
using Flanked.Engine.UI;

namespace Flanked.Engine.Tests.UI;

/// <summary>
/// The focus over two columns whose rows do not line up, as a shop lays them out: a grouped column of two upgrade
/// buttons on the left, and on the right two tabs over two rows and a close button. The upgrades' rows read level
/// with the tabs and the first row, so reading order alone would interleave the columns.
/// </summary>
public sealed class FocusColumnsTests
{
    /// <summary>
    /// Child positions are relative to their parent. In the card, HpUp spans y 20 to 90 and DmgUp
    /// 110 to 180, beside the tabs at 10 to 70 and Row1 at 100 to 170. Changing these numbers
    /// changes which elements count as level and so the expected moves.
    /// </summary>
    private sealed class Board : IDisposable
    {
        public Board(bool toolbar = false)
        {
            // Must be set first, since Make creates its objects in this fixture's scene and binds
            // them to its receiver.
            F = new UiFixture();
            var scene = F.World.Scene;
            Card = scene.Create("Board", F.Canvas.Transform);
            Card.AddComponent<UiRect>().Set(0, 0, 720, 1000);
            Card.AddComponent<UiFocusScope>();
            var stats = scene.Create("Stats", Card.Transform);
            stats.AddComponent<UiRect>().Set(20, 20, 180, 160);
            // Kept in a property so that a test can switch the grouping off and compare the order.
            Group = stats.AddComponent<UiFocusGroup>();
            Make(stats, "HpUp", 0, 0, 180, 70);
            Make(stats, "DmgUp", 0, 90, 180, 70);
            Make(Card, "Tab1", 240, 10, 100, 60);
            Make(Card, "Tab2", 360, 10, 100, 60);
            Make(Card, "Row1", 240, 100, 210, 70);
            Make(Card, "Row2", 240, 200, 210, 70);
            Make(Card, "Close", 240, 400, 210, 70);
            if (!toolbar) return;
            var tools = scene.Create("Tools", F.Canvas.Transform);
            tools.AddComponent<UiRect>().Set(20, 900, 200, 50);
            // Gives the toolbar a scope that takes part in the focus only alongside another one.
            tools.AddComponent<UiFocusScope>().JoinsOtherScopes = true;
            Tool = Make(tools, "Tool", 0, 0, 100, 50);
            Tool.AddListener(() => ToolClicks++);
        }

        public UiFixture F { get; }
        public GameObject Card { get; }
        public UiFocusGroup Group { get; }
        /// <summary>
        /// Null unless the board was made with a toolbar.
        /// </summary>
        public UiButton? Tool { get; }
        public int ToolClicks { get; private set; }
        public UiEventSystem Ui => F.World.Scene.UiEvents;
        public string FocusedName => Ui.Focused?.Name ?? "none";

        /// <summary>
        /// Returns a fresh list of names on each call, worked out from the scene as it is now.
        /// </summary>
        public string[] Order()
        {
            var order = new List<UiSelectable>();
            Ui.CollectFocusOrder(order);
            return [.. order.Select(s => s.Name)];
        }

        /// <summary>
        /// Gives each key a frame of its own, so a sequence is a series of separate moves.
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

        private UiButton Make(GameObject parent, string name, float x, float y, float width, float height)
        {
            var go = F.World.Scene.Create(name, parent.Transform);
            go.AddComponent<UiRect>().Set(x, y, width, height);
            return go.AddComponent<UiButton>().Bind(F.Receiver, "Hit");
        }
    }

    [Fact]
    public void Tab_walks_a_group_whole_where_its_first_element_reads_and_without_it_rows_interleave_the_columns()
    {
        using var b = new Board();
        Assert.Equal(["HpUp", "DmgUp", "Tab1", "Tab2", "Row1", "Row2", "Close"], b.Order());

        var visited = new List<string>();
        b.Keys(Key.Tab);
        // The Tab before the loop only shows the focus, on HpUp. Each pass records and then moves
        // on, so seven passes list all seven elements and the last press wraps back to HpUp.
        for (var i = 0; i < 7; i++)
        {
            visited.Add(b.FocusedName);
            b.Keys(Key.Tab);
        }
        Assert.Equal(b.Order(), visited);
        Assert.Equal("HpUp", b.FocusedName);

        // With the group off, elements are read row by row: HpUp is followed by the tabs level
        // with it, and DmgUp comes only after them. HpUp still precedes the tabs although its top
        // is 10 lower, so small offsets do not split a row.
        b.Group.Enabled = false;
        Assert.Equal(["HpUp", "Tab1", "Tab2", "DmgUp", "Row1", "Row2", "Close"], b.Order());
    }

    /// <summary>
    /// Up from Row1 is decided by centres: Row1's is at x = 345, Tab1's at 290 and Tab2's at 410,
    /// so Tab1 wins by 55 to 65. Left from Row2, at y 200 to 270, finds nothing level, so it takes
    /// DmgUp, which ends at 180.
    /// </summary>
    public static TheoryData<string, Key[], string> Moves => new()
    {
        // From the first upgrade, the focus showing: the keys, where the focus ends.
        { "down the column", [Key.Down], "DmgUp" },
        { "down off the column's end wraps to its top", [Key.Down, Key.Down], "HpUp" },
        { "up off the column's top wraps to its end", [Key.Up], "DmgUp" },
        { "right to the tab level with it", [Key.Right], "Tab1" },
        { "right along the tabs", [Key.Right, Key.Right], "Tab2" },
        { "right off the row's end wraps to its start", [Key.Right, Key.Right, Key.Right], "HpUp" },
        { "down from a tab to the row under it", [Key.Right, Key.Right, Key.Down], "Row1" },
        { "right from the lower upgrade to the row level with it", [Key.Down, Key.Right], "Row1" },
        { "left back into the upgrades", [Key.Down, Key.Right, Key.Left], "DmgUp" },
        { "up from a row to the tab nearer its centre", [Key.Down, Key.Right, Key.Up], "Tab1" },
        { "left from a row with nothing level goes to the nearest that way", [Key.Down, Key.Right, Key.Down, Key.Left], "DmgUp" },
        { "down the right column and round to its top", [Key.Right, Key.Down, Key.Down, Key.Down, Key.Down], "Tab1" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_move_to_the_nearest_element_that_way_keeping_to_the_column_or_row(string label, Key[] keys, string expected)
    {
        using var b = new Board();
        b.Keys(Key.Down); // shows the focus on the first element, without moving it
        Assert.Equal("HpUp", b.FocusedName);
        b.Keys(keys);
        // A plain equality check would not carry the label, so the message is built by hand to
        // name the failing row.
        Assert.True(expected == b.FocusedName, $"{label}: focus on {b.FocusedName}");
    }

    [Fact]
    public void A_toolbar_that_joins_other_scopes_takes_the_focus_only_while_a_menu_is_up()
    {
        using var b = new Board(toolbar: true);
        Assert.Equal(["HpUp", "DmgUp", "Tab1", "Tab2", "Row1", "Row2", "Close", "Tool"], b.Order());
        // The first press shows the focus on HpUp, the second moves to DmgUp, and the third
        // reaches Tool. The toolbar lies in the same column further down, so the column now ends
        // there and does not wrap after DmgUp.
        b.Keys(Key.Down, Key.Down, Key.Down);
        Assert.Equal("Tool", b.FocusedName);

        // Only the joining scope is left, and it does not hold the focus by itself: the order is
        // empty, and neither Enter nor Space clicks the tool.
        b.Card.SetActive(false);
        b.Keys(Key.Tab, Key.Down, Key.Enter, Key.Space);
        Assert.Empty(b.Order());
        Assert.Equal("none", b.FocusedName);
        Assert.False(b.Tool!.IsFocused);
        Assert.Equal(0, b.ToolClicks);

        // The menu back, the focus goes where it was last in the first scope that remembers one.
        b.Card.SetActive(true);
        // The focus is settled during a frame, so one must run before it is read. DmgUp is
        // expected even though Tool held the focus last, because DmgUp was the last stop inside
        // the card.
        b.F.Frame();
        Assert.Equal("DmgUp", b.FocusedName);
    }
}
