using System.Numerics;
using Flanked.Engine;
using Flanked.Engine.Rendering;
using Raylib_cs;

namespace Flanked.Desktop.Rendering;

/// <summary>
/// Draws <see cref="LineShape"/>s as strips of world-space quads, widened across the camera's view and
/// mitred at the joints, with the colour running from start to end along the line's length.
/// </summary>
internal sealed class LineShapeRenderer2D
{
    // Very sharp turns would throw the mitre far out; past this the joint is cut back.
    private const float MinMitreCos = 0.25f;

    public void Draw(LineShape line, Vector3 viewForward)
    {
        var points = line.Points;
        var n = points.Length;
        if (n < 2 || line.Width <= 0f || (line.StartColor.A == 0 && line.EndColor.A == 0)) return;
        var m = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
        var loop = line.Loop && n > 2;
        var segments = loop ? n : n - 1;

        var total = 0f;
        for (var s = 0; s < segments; s++) total += Vector3.Distance(World(points, s, m), World(points, (s + 1) % n, m));

        Rlgl.CheckRenderBatchLimit(segments * 6);
        // A triangle batch starts on the white default texture, so no texture is named here.
        Rlgl.Begin(DrawMode.Triangles);
        var travelled = 0f;
        var half = line.Width * 0.5f;
        for (var s = 0; s < segments; s++)
        {
            var i = s;
            var j = (s + 1) % n;
            var a = World(points, i, m);
            var b = World(points, j, m);
            var length = Vector3.Distance(a, b);
            var ta = total > 0 ? travelled / total : (float)s / segments;
            travelled += length;
            var tb = total > 0 ? travelled / total : (float)(s + 1) / segments;
            var oa = Offset(points, i, m, viewForward, loop) * half;
            var ob = Offset(points, j, m, viewForward, loop) * half;
            var ca = ColorConversion.Lerp(line.StartColor, line.EndColor, ta);
            var cb = ColorConversion.Lerp(line.StartColor, line.EndColor, tb);
            Vertex(a + oa, ca);
            Vertex(a - oa, ca);
            Vertex(b + ob, cb);
            Vertex(b + ob, cb);
            Vertex(a - oa, ca);
            Vertex(b - ob, cb);
        }
        Rlgl.End();
    }

    private static Vector3 World(ReadOnlySpan<Vector3> points, int index, in Matrix4x4 m) => Vector3.Transform(points[index], m);

    /// <summary>The unit-width offset of the strip's edge at point <paramref name="index"/>, mitred between its two segments.</summary>
    private static Vector3 Offset(ReadOnlySpan<Vector3> points, int index, in Matrix4x4 m, Vector3 forward, bool loop)
    {
        var n = points.Length;
        var p = World(points, index, m);
        var hasPrev = loop || index > 0;
        var hasNext = loop || index < n - 1;
        var sidePrev = hasPrev ? Side(World(points, (index - 1 + n) % n, m), p, forward) : Vector3.Zero;
        var sideNext = hasNext ? Side(p, World(points, (index + 1) % n, m), forward) : Vector3.Zero;
        if (!hasPrev || sidePrev == Vector3.Zero) return sideNext;
        if (!hasNext || sideNext == Vector3.Zero) return sidePrev;
        var mitre = sidePrev + sideNext;
        if (mitre.LengthSquared() < 1e-8f) return sideNext;
        mitre = Vector3.Normalize(mitre);
        return mitre / MathF.Max(Vector3.Dot(mitre, sideNext), MinMitreCos);
    }

    private static Vector3 Side(Vector3 from, Vector3 to, Vector3 forward)
    {
        var side = Vector3.Cross(to - from, forward);
        var length = side.Length();
        return length < 1e-6f ? Vector3.Zero : side / length;
    }

    private static void Vertex(Vector3 p, Rgba c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
