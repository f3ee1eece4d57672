using System.Numerics;
using Flanked.Engine;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>A rectangle with circular corners of one radius, no larger than half its shorter side.</summary>
internal readonly record struct RoundedBox
{
    public RoundedBox(RectF rect, float radius)
    {
        Rect = rect;
        Radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
    }

    public RectF Rect { get; }
    public float Radius { get; }

    /// <summary>Corner segments that keep the arc smooth at its size.</summary>
    public int CornerSteps => Radius < 0.5f ? 0 : Math.Clamp((int)MathF.Ceiling(Radius / 2.5f), 2, 8);

    /// <summary>Left and right edges of the shape on the row at <paramref name="y"/>.</summary>
    public (float Left, float Right) SpanAt(float y)
    {
        var r = Radius;
        var inset = 0f;
        if (r > 0f)
        {
            var dy = y < Rect.Y + r ? Rect.Y + r - y : y > Rect.Bottom - r ? y - (Rect.Bottom - r) : 0f;
            if (dy > 0f) inset = r - MathF.Sqrt(MathF.Max(0f, r * r - dy * dy));
        }
        return (Rect.X + inset, Rect.Right - inset);
    }

    /// <summary>Most points <see cref="Outline"/> writes.</summary>
    public const int MaxOutlinePoints = 36;

    /// <summary>Writes the outline clockwise on screen (y down) into <paramref name="points"/>; returns how many.</summary>
    public int Outline(Span<Vector2> points) => OutlineWithSteps(points, CornerSteps);

    /// <summary>The outline with <paramref name="steps"/> segments a corner (0 for square corners), so two boxes' outlines pair up point by point.</summary>
    public int OutlineWithSteps(Span<Vector2> points, int steps)
    {
        var r = Rect;
        var k = steps;
        if (k == 0)
        {
            points[0] = new Vector2(r.X, r.Y);
            points[1] = new Vector2(r.Right, r.Y);
            points[2] = new Vector2(r.Right, r.Bottom);
            points[3] = new Vector2(r.X, r.Bottom);
            return 4;
        }
        var n = 0;
        n = Corner(points, n, new Vector2(r.X + Radius, r.Y + Radius), MathF.PI, k);
        n = Corner(points, n, new Vector2(r.Right - Radius, r.Y + Radius), MathF.PI * 1.5f, k);
        n = Corner(points, n, new Vector2(r.Right - Radius, r.Bottom - Radius), 0f, k);
        return Corner(points, n, new Vector2(r.X + Radius, r.Bottom - Radius), MathF.PI * 0.5f, k);
    }

    /// <summary>Rows where the outline bends: the arc points of every corner, top and bottom.</summary>
    public int ArcRows(Span<float> rows)
    {
        var k = CornerSteps;
        if (k == 0) return 0;
        var n = 0;
        for (var j = 0; j <= k; j++)
        {
            var drop = Radius * (1f - MathF.Cos(MathF.PI * 0.5f * j / k));
            rows[n++] = Rect.Y + drop;
            rows[n++] = Rect.Bottom - drop;
        }
        return n;
    }

    private int Corner(Span<Vector2> points, int n, Vector2 centre, float start, int steps)
    {
        for (var j = 0; j <= steps; j++)
        {
            var a = start + MathF.PI * 0.5f * j / steps;
            points[n++] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
        }
        return n;
    }
}
