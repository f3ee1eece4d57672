using System.Numerics;
using Flanked.Engine;
using Raylib_cs;

namespace Flanked.Desktop.Rendering.Screen;

/// <summary>
/// Filled screen-space shapes for the UI and the immediate-mode GUI: rounded rectangles with a one-pixel
/// feathered rim (the render texture has no multisampling), rounded shapes cut by a rectangle and by a rounded
/// parent, pies and textured sweeps. Point buffers live on the stack, so nothing is allocated.
/// </summary>
internal sealed class ShapePainter(ITriangleSink triangles)
{
    /// <summary>Width of the fade-out rim that stands in for anti-aliasing.</summary>
    private const float Feather = 1f;

    private const int MaxPieSteps = 64;

    public void FillRect(RectF rect, Color color) => FillRounded(new RoundedBox(rect, 0f), VerticalShade.Flat(color));

    public void FillRounded(RectF rect, float radius, Color color) => FillRounded(new RoundedBox(rect, radius), VerticalShade.Flat(color));

    public void FillRounded(in RoundedBox box, in VerticalShade shade)
    {
        if (box.Rect.Width <= 0f || box.Rect.Height <= 0f) return;
        Span<Vector2> points = stackalloc Vector2[RoundedBox.MaxOutlinePoints];
        var n = box.Outline(points);
        FillConvex(points[..n], shade, feather: box.Radius > 0f);
    }

    /// <summary>A band <paramref name="thickness"/> wide just inside the outline of <paramref name="box"/>, as a focus ring.</summary>
    public void StrokeRounded(in RoundedBox box, float thickness, Color color)
    {
        if (box.Rect.Width <= 0f || box.Rect.Height <= 0f || thickness <= 0f || color.A == 0) return;
        // The inner edge keeps the corner centres, so outer and inner points pair up one to one.
        var t = MathF.Min(thickness, box.Radius);
        if (t <= 0f) t = MathF.Min(thickness, MathF.Min(box.Rect.Width, box.Rect.Height) * 0.5f);
        var inner = new RoundedBox(new RectF(box.Rect.X + t, box.Rect.Y + t, box.Rect.Width - t * 2f, box.Rect.Height - t * 2f), box.Radius - t);
        Span<Vector2> outerPoints = stackalloc Vector2[RoundedBox.MaxOutlinePoints];
        Span<Vector2> innerPoints = stackalloc Vector2[RoundedBox.MaxOutlinePoints];
        var n = box.Outline(outerPoints);
        var m = inner.OutlineWithSteps(innerPoints, box.CornerSteps);
        if (n != m) return;
        triangles.Begin(n * 2);
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            triangles.Quad(outerPoints[i], color, outerPoints[j], color, innerPoints[j], color, innerPoints[i], color);
        }
        triangles.End();
    }

    /// <summary>
    /// The part of <paramref name="shape"/> inside <paramref name="clip"/> and inside <paramref name="outer"/> (when given),
    /// drawn row band by row band: each band between two bends of an outline is a trapezoid.
    /// </summary>
    public void FillClipped(RectF clip, in RoundedBox shape, RoundedBox? outer, Color color)
    {
        var top = MathF.Max(clip.Y, shape.Rect.Y);
        var bottom = MathF.Min(clip.Bottom, shape.Rect.Bottom);
        if (outer is { } o)
        {
            top = MathF.Max(top, o.Rect.Y);
            bottom = MathF.Min(bottom, o.Rect.Bottom);
        }
        if (bottom - top < 0.01f || color.A == 0) return;

        Span<float> bends = stackalloc float[40];
        Span<float> rows = stackalloc float[40];
        var count = 0;
        rows[count++] = top;
        rows[count++] = bottom;
        count = AddRows(rows, count, bends[..shape.ArcRows(bends)], top, bottom);
        if (outer is { } oo) count = AddRows(rows, count, bends[..oo.ArcRows(bends)], top, bottom);
        var sorted = rows[..count];
        sorted.Sort();

        triangles.Begin((count - 1) * 2);
        var (l0, r0) = Limits(sorted[0], clip, shape, outer);
        for (var i = 1; i < sorted.Length; i++)
        {
            var y0 = sorted[i - 1];
            var y1 = sorted[i];
            var (l1, r1) = Limits(y1, clip, shape, outer);
            if (y1 - y0 > 1e-3f && (r0 > l0 || r1 > l1))
            {
                triangles.Quad(new Vector2(l0, y0), color, new Vector2(l1, y1), color, new Vector2(r1, y1), color, new Vector2(r0, y0), color);
            }
            (l0, r0) = (l1, r1);
        }
        triangles.End();
    }

    /// <summary>A pie of the ellipse inscribed in <paramref name="rect"/>: from <paramref name="start"/> radians (0 right, π/2 down), through <paramref name="sweep"/> radians, positive clockwise on screen.</summary>
    public void FillPie(RectF rect, float start, float sweep, Color color)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || sweep == 0f || color.A == 0) return;
        sweep = Math.Clamp(sweep, -MathF.Tau, MathF.Tau);
        var centre = rect.Center;
        var radii = rect.Size * 0.5f;
        var steps = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / MathF.Tau * MaxPieSteps), 3, MaxPieSteps);
        var clear = Transparent(color);
        triangles.Begin(steps * 3);
        var (p0, n0) = EllipsePoint(centre, radii, start);
        for (var j = 1; j <= steps; j++)
        {
            var (p1, n1) = EllipsePoint(centre, radii, start + sweep * j / steps);
            triangles.Triangle(centre, p0, p1, color);
            triangles.Quad(p0, color, p1, color, p1 + n1 * Feather, clear, p0 + n0 * Feather, clear);
            (p0, n0) = (p1, n1);
        }
        triangles.End();
    }

    public void FillCircle(Vector2 centre, float radius, Color color) =>
        FillPie(new RectF(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), 0f, MathF.Tau, color);

    /// <summary>
    /// The part of <paramref name="rect"/> a ray from its centre passes over turning from <paramref name="start"/> through
    /// <paramref name="sweep"/> radians, measured on the rectangle squashed to a square (so a quarter sweep is a quarter of it),
    /// showing <paramref name="texture"/>'s <paramref name="source"/> region stretched over the rectangle.
    /// </summary>
    public void FillSweep(RectF rect, float start, float sweep, Texture2D texture, Rectangle source, Color tint)
    {
        if (rect.Width <= 0f || rect.Height <= 0f || sweep == 0f || tint.A == 0) return;
        sweep = Math.Clamp(sweep, -MathF.Tau, MathF.Tau);
        Span<float> angles = stackalloc float[8];
        var count = 0;
        angles[count++] = start;
        // The square's corners sit at odd multiples of π/4; each one the sweep passes is a point of the outline.
        var direction = MathF.Sign(sweep);
        var corner = MathF.Floor(start / (MathF.PI / 2f) - 0.5f) + (direction > 0 ? 1 : 0);
        for (var k = 0; k < 5; k++, corner += direction)
        {
            var a = (corner + 0.5f) * (MathF.PI / 2f);
            var along = (a - start) * direction;
            if (along <= 1e-5f) continue;
            if (along >= MathF.Abs(sweep) - 1e-5f) break;
            angles[count++] = a;
        }
        angles[count++] = start + sweep;

        var size = new Vector2(MathF.Max(1, texture.Width), MathF.Max(1, texture.Height));
        var uv0 = new Vector2(source.X, source.Y) / size;
        var uvSize = new Vector2(source.Width, source.Height) / size;
        var centre = rect.Center;
        var centreUv = uv0 + uvSize * 0.5f;
        triangles.BeginTextured(texture, count - 1);
        var (p0, t0) = SquarePoint(rect, start);
        for (var i = 1; i < count; i++)
        {
            var (p1, t1) = SquarePoint(rect, angles[i]);
            triangles.TexturedTriangle(centre, centreUv, p0, uv0 + t0 * uvSize, p1, uv0 + t1 * uvSize, tint);
            (p0, t0) = (p1, t1);
        }
        triangles.End();
    }

    private void FillConvex(ReadOnlySpan<Vector2> points, in VerticalShade shade, bool feather)
    {
        var n = points.Length;
        if (n < 3) return;
        triangles.Begin(n - 2 + (feather ? n * 2 : 0));
        var first = shade.At(points[0].Y);
        for (var i = 1; i + 1 < n; i++)
        {
            triangles.Triangle(points[0], first, points[i], shade.At(points[i].Y), points[i + 1], shade.At(points[i + 1].Y));
        }
        if (feather) Rim(points, shade);
        triangles.End();
    }

    /// <summary>A band one pixel wide round the outline, fading to clear outwards.</summary>
    private void Rim(ReadOnlySpan<Vector2> points, in VerticalShade shade)
    {
        var n = points.Length;
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            area += a.X * b.Y - b.X * a.Y;
        }
        var outward = area >= 0f ? 1f : -1f;
        var previous = EdgeNormal(points[n - 1], points[0], outward);
        var firstNormal = Vector2.Zero;
        Vector2 lastPoint = default, lastOuter = default;
        Color lastColor = default;
        for (var i = 0; i <= n; i++)
        {
            var p = points[i % n];
            var next = EdgeNormal(p, points[(i + 1) % n], outward);
            var normal = previous + next;
            normal = normal.LengthSquared() > 1e-8f ? Vector2.Normalize(normal) : previous;
            if (i == 0) firstNormal = normal;
            if (i == n) normal = firstNormal;
            var color = shade.At(p.Y);
            var outer = p + normal * Feather;
            if (i > 0) triangles.Quad(lastPoint, lastColor, p, color, outer, Transparent(color), lastOuter, Transparent(lastColor));
            lastPoint = p;
            lastOuter = outer;
            lastColor = color;
            previous = next;
        }
    }

    private static Vector2 EdgeNormal(Vector2 a, Vector2 b, float outward)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-4f ? Vector2.Zero : new Vector2(d.Y, -d.X) * (outward / length);
    }

    private static int AddRows(Span<float> rows, int count, ReadOnlySpan<float> candidates, float top, float bottom)
    {
        foreach (var y in candidates)
        {
            if (y > top && y < bottom && count < rows.Length) rows[count++] = y;
        }
        return count;
    }

    private static (float Left, float Right) Limits(float y, RectF clip, in RoundedBox shape, RoundedBox? outer)
    {
        var (left, right) = shape.SpanAt(y);
        left = MathF.Max(left, clip.X);
        right = MathF.Min(right, clip.Right);
        if (outer is { } o)
        {
            var (ol, or) = o.SpanAt(y);
            left = MathF.Max(left, ol);
            right = MathF.Min(right, or);
        }
        return (left, MathF.Max(left, right));
    }

    private static (Vector2 Point, Vector2 Normal) EllipsePoint(Vector2 centre, Vector2 radii, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        var normal = new Vector2(c * radii.Y, s * radii.X);
        var length = normal.Length();
        return (centre + new Vector2(c * radii.X, s * radii.Y), length > 1e-6f ? normal / length : Vector2.Zero);
    }

    /// <summary>Where a ray at <paramref name="angle"/> leaves the rectangle squashed to a square, and that point as a 0-1 fraction of it.</summary>
    private static (Vector2 Point, Vector2 Fraction) SquarePoint(RectF rect, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        var t = 1f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        var fraction = new Vector2(0.5f + c * t * 0.5f, 0.5f + s * t * 0.5f);
        return (new Vector2(rect.X + rect.Width * fraction.X, rect.Y + rect.Height * fraction.Y), fraction);
    }

    private static Color Transparent(Color c) => new(c.R, c.G, c.B, (byte)0);
}
