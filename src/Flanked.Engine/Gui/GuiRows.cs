namespace Flanked.Engine.Gui;

/// <summary>
/// Hands out rectangles stacked top to bottom inside an area, so a panel's rows need no hand-counted y values.
/// A mutable struct: keep it in a local and call <see cref="Next()"/> on that local.
/// </summary>
public struct GuiRows
{
    private readonly RectF _area;
    private readonly float _rowHeight;
    private readonly float _spacing;
    private float _y;

    public GuiRows(RectF area, float rowHeight = 25f, float spacing = 4f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rowHeight);
        ArgumentOutOfRangeException.ThrowIfNegative(spacing);
        _area = area;
        _rowHeight = rowHeight;
        _spacing = spacing;
        _y = area.Y;
    }

    /// <summary>The next row, of the default height.</summary>
    public RectF Next() => Next(_rowHeight);

    /// <summary>The next row, <paramref name="height"/> pixels high.</summary>
    public RectF Next(float height)
    {
        var row = new RectF(_area.X, _y, _area.Width, height);
        _y += height + _spacing;
        return row;
    }

    /// <summary>What is left of the area below the rows handed out so far.</summary>
    public readonly RectF Remaining => new(_area.X, _y, _area.Width, MathF.Max(0f, _area.Bottom - _y));
}
