using System.Numerics;

namespace Flanked.Game.Toolkit2D;

/// <summary>The point sets of the shape colliders, apart from any collider so they can be checked on their own.</summary>
public static class Shape_Points_2D
{
    /// <summary>Single-precision degrees to radians, as the arc accumulates it.</summary>
    public const float Deg_To_Rad = 0.017453292f;

    /// <summary>The eight step fractions of the arc's smoothness: entry k is 2 to the power -k.</summary>
    public static float[] Smooth_Table() => [1f, 0.5f, 0.25f, 0.125f, 0.0625f, 0.03125f, 0.015625f, 0.0078125f];

    /// <summary>
    /// The four corners of the skew figure, top left, top right, bottom right, bottom left, with the collider's
    /// offset inside them. Width and balances are taken as given: clamping is the caller's.
    /// </summary>
    public static void Skew(Span<Vector2> points, Vector2 offset, float width, float height,
        float skew_top, float skew_bottom, float top_balance, float bottom_balance)
    {
        if (points.Length < 4) throw new ArgumentException($"The skew figure has 4 corners; got room for {points.Length}.", nameof(points));
        var halfTop = (width - width * top_balance) * 0.5f;
        var halfBottom = (width - width * bottom_balance) * 0.5f;
        var halfHeight = height * 0.5f;
        points[0] = new Vector2(offset.X + skew_top - halfTop, offset.Y + halfHeight);
        points[1] = new Vector2(offset.X + skew_top + halfTop, offset.Y + halfHeight);
        points[2] = new Vector2(offset.X + skew_bottom + halfBottom, offset.Y - halfHeight);
        points[3] = new Vector2(offset.X + skew_bottom - halfBottom, offset.Y - halfHeight);
    }

    /// <summary>
    /// Writes the arc's points into <paramref name="points"/> (cleared first): 1 / <paramref name="step"/> segments,
    /// the angle accumulated step by step from 0, so the last point carries the additions' rounding. A slice of
    /// less than a full turn starts and ends at the centre. Returns the final running angle in radians.
    /// </summary>
    public static float Arc(List<Vector2> points, float step, float arc_angle, float start_angle, float radius,
        float x_radius, float y_radius, bool sliced, out int size)
    {
        ArgumentNullException.ThrowIfNull(points);
        points.Clear();
        size = (int)(1f / step);
        var theta = 0f;
        var start = start_angle * Deg_To_Rad;
        for (var i = 0; i <= size; i++)
        {
            if (i != 0) theta += step * (arc_angle * Deg_To_Rad);
            points.Add(new Vector2(radius * x_radius * MathF.Cos(theta + start), radius * y_radius * MathF.Sin(theta + start)));
        }
        if (sliced && arc_angle != 360f)
        {
            points.Insert(0, Vector2.Zero);
            points.Add(Vector2.Zero);
        }
        return theta;
    }

    /// <summary>
    /// Fills <paramref name="points"/> with a spiral around <paramref name="start_point"/> whose angle and radius grow
    /// evenly with the index: point i is at angle tetha / n * i and radius alpha / n * i, n being the point count.
    /// </summary>
    public static void Spiral(Span<Vector2> points, Vector2 start_point, float tetha, float alpha)
    {
        var steps = points.Length;
        for (var i = 0; i < steps; i++)
        {
            var a = tetha / steps * i;
            var r = alpha / steps * i;
            points[i] = new Vector2(start_point.X + r * MathF.Cos(a), start_point.Y + r * MathF.Sin(a));
        }
    }
}
