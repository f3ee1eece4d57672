using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>Fills a simple polygon with triangles by ear clipping; concave outlines and either winding work.</summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Index triples into <paramref name="points"/> covering the polygon. Fewer than three points give none;
    /// an outline that crosses itself still gets a fan from its first point, so it shows rather than vanishing.
    /// </summary>
    public static int[] Triangulate(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3) return [];
        var result = new List<int>((n - 2) * 3);
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++) remaining.Add(i);
        var counterClockwise = SignedArea(points) >= 0f;

        var guard = 0;
        while (remaining.Count > 3 && guard < n * n)
        {
            guard++;
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                var cross = Cross(points[ib] - points[ia], points[ic] - points[ib]);
                if (MathF.Abs(cross) < 1e-9f)
                {
                    // A point on a straight edge adds nothing to the fill.
                    remaining.RemoveAt(i);
                    clipped = true;
                    break;
                }
                if ((cross > 0f) != counterClockwise) continue;
                if (AnyInside(points, remaining, ia, ib, ic)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) return Fan(n);
        }
        if (remaining.Count == 3 && MathF.Abs(Cross(points[remaining[1]] - points[remaining[0]], points[remaining[2]] - points[remaining[1]])) >= 1e-9f)
        {
            result.AddRange(remaining);
        }
        return [.. result];
    }

    /// <summary>Signed area of the outline: positive when it runs counter-clockwise.</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum * 0.5f;
    }

    private static bool AnyInside(ReadOnlySpan<Vector2> points, List<int> remaining, int ia, int ib, int ic)
    {
        var a = points[ia];
        var b = points[ib];
        var c = points[ic];
        foreach (var k in remaining)
        {
            if (k == ia || k == ib || k == ic) continue;
            var p = points[k];
            if (p == a || p == b || p == c) continue;
            var d1 = Cross(b - a, p - a);
            var d2 = Cross(c - b, p - b);
            var d3 = Cross(a - c, p - c);
            var hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
            var hasPos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(hasNeg && hasPos)) return true;
        }
        return false;
    }

    private static int[] Fan(int n)
    {
        var fan = new int[(n - 2) * 3];
        for (var i = 0; i < n - 2; i++)
        {
            fan[i * 3] = 0;
            fan[i * 3 + 1] = i + 1;
            fan[i * 3 + 2] = i + 2;
        }
        return fan;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
