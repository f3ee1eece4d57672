using System.Numerics;

namespace Flanked.Engine;

/// <summary>An axis-aligned rectangle in virtual-screen pixels (origin top left, y down).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Left and top edges are inside, right and bottom edges are not, so two rectangles that share an edge
    /// never both contain a point on it.
    /// </summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public bool Contains(float x, float y) => Contains(new Vector2(x, y));

    public bool Overlaps(RectF other) => other.X < Right && X < other.Right && other.Y < Bottom && Y < other.Bottom;

    /// <summary>Shrinks every side by <paramref name="amount"/> (grows for a negative amount); never below zero size.</summary>
    public RectF Inset(float amount) => Inset(amount, amount, amount, amount);

    public RectF Inset(float left, float top, float right, float bottom) =>
        new(X + left, Y + top, MathF.Max(0f, Width - left - right), MathF.Max(0f, Height - top - bottom));

    public RectF Offset(Vector2 by) => new(X + by.X, Y + by.Y, Width, Height);

    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public override string ToString() => $"({X}, {Y}, {Width} x {Height})";
}
