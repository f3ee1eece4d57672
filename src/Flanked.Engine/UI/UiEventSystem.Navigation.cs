namespace Flanked.Engine.UI;

// The arrows and the pad move the focus by place, not by order: to the nearest element that way in the same
// column (or row), else round to the far end of that column, else to the nearest element that way at all.
public sealed partial class UiEventSystem
{
    /// <summary>Moves the focus one step right (dx 1), left (dx -1), down (dy 1) or up (dy -1).</summary>
    private void MoveToward(int dx, int dy)
    {
        // The first key press only shows where the focus is.
        if (Reveal()) return;
        BuildFocusOrder();
        var from = IndexInOrder(_focused!);
        if (from < 0) return;
        var next = NearestAhead(from, dx, dy, inLine: true);
        if (next < 0) next = FarthestBehind(from, dx, dy);
        if (next < 0) next = NearestAhead(from, dx, dy, inLine: false);
        if (next >= 0) SetFocused(_order[next]);
    }

    /// <summary>
    /// The element nearest ahead: of those sharing the column (row) of <paramref name="from"/>, the closest, the more
    /// centred on a tie; else, with <paramref name="inLine"/> false, the closest counting the sideways offset twice.
    /// </summary>
    private int NearestAhead(int from, int dx, int dy, bool inLine)
    {
        var origin = _order[from].Element.ScreenRect;
        var best = -1;
        var bestAlong = float.MaxValue;
        var bestAcross = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            if (i == from) continue;
            var r = _order[i].Element.ScreenRect;
            var along = Along(origin, r, dx, dy);
            if (along <= 0f || InLine(origin, r, dx) != inLine) continue;
            var across = Across(origin, r, dx);
            if (!inLine)
            {
                along += 2f * across;
                across = 0f;
            }
            if (along < bestAlong || (along == bestAlong && across < bestAcross))
            {
                best = i;
                bestAlong = along;
                bestAcross = across;
            }
        }
        return best;
    }

    /// <summary>The element of the same column (row) farthest the other way: where the focus wraps round to.</summary>
    private int FarthestBehind(int from, int dx, int dy)
    {
        var origin = _order[from].Element.ScreenRect;
        var best = -1;
        var bestAlong = 0f;
        var bestAcross = float.MaxValue;
        for (var i = 0; i < _order.Count; i++)
        {
            if (i == from) continue;
            var r = _order[i].Element.ScreenRect;
            var along = Along(origin, r, -dx, -dy);
            if (along <= 0f || !InLine(origin, r, dx)) continue;
            var across = Across(origin, r, dx);
            if (along > bestAlong || (along == bestAlong && across < bestAcross))
            {
                best = i;
                bestAlong = along;
                bestAcross = across;
            }
        }
        return best;
    }

    /// <summary>
    /// How far <paramref name="to"/>'s centre lies that way; 0 or less when it is not ahead, which includes sharing
    /// the row (column) by the measure reading order uses.
    /// </summary>
    private static float Along(RectF from, RectF to, int dx, int dy)
    {
        var offset = dx != 0 ? (to.Center.X - from.Center.X) * dx : (to.Center.Y - from.Center.Y) * dy;
        var level = dx != 0 ? MathF.Min(from.Width, to.Width) : MathF.Min(from.Height, to.Height);
        return offset < level * 0.5f ? 0f : offset;
    }

    /// <summary>Whether the two share a column (for moves up and down) or a row (for moves sideways): their spans overlap.</summary>
    private static bool InLine(RectF from, RectF to, int dx) =>
        dx != 0 ? to.Top < from.Bottom && from.Top < to.Bottom : to.Left < from.Right && from.Left < to.Right;

    private static float Across(RectF from, RectF to, int dx) =>
        dx != 0 ? MathF.Abs(to.Center.Y - from.Center.Y) : MathF.Abs(to.Center.X - from.Center.X);
}
