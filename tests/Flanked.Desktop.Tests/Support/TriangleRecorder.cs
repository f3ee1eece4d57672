/*
 * Stands in for the real drawing sink so that a painter's geometry can be checked without a
 * window. Every triangle call ends in Add, which stores the corners and a solid flag, and Covers
 * searches that list. Calls must come in Begin and End pairs; a breach throws, so a painter that
 * misuses the sink fails its test.
 */
using System.Numerics;
using Flanked.Desktop.Rendering.Screen;
using Raylib_cs;

namespace Flanked.Desktop.Tests.Support;

/// <summary>Keeps the triangles a painter sends instead of drawing them, and answers which points they cover.</summary>
internal sealed class TriangleRecorder : ITriangleSink
{
    private readonly List<(Vector2 A, Vector2 B, Vector2 C, bool Solid)> _triangles = new();
    private bool _open;

    public int Count => _triangles.Count;

    /// <summary>True when a triangle opaque at all three corners (not a fading rim) covers <paramref name="p"/>.</summary>
    public bool Covers(Vector2 p) => _triangles.Any(t => t.Solid && Inside(p, t.A, t.B, t.C));

    public bool Covers(float x, float y) => Covers(new Vector2(x, y));

    /// <summary>
    /// Forgets the triangles only; a run that is open stays open.
    /// </summary>
    public void Clear() => _triangles.Clear();

    public void Begin(int triangles) => Open();

    public void BeginTextured(Texture2D texture, int triangles) => Open();

    /// <summary>
    /// Solid means alpha above 0 at each corner, so a rim fading to 0 on one side is stored but
    /// never counts as cover.
    /// </summary>
    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc) => Add(a, b, c, ca.A > 0 && cb.A > 0 && cc.A > 0);

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Add(a, b, c, color.A > 0);

    public void TexturedTriangle(Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color tint) => Add(a, b, c, tint.A > 0);

    /// <summary>
    /// Split along the a to c diagonal, so one quad adds two to Count.
    /// </summary>
    public void Quad(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc, Vector2 d, Color cd)
    {
        Triangle(a, ca, b, cb, c, cc);
        Triangle(a, ca, c, cc, d, cd);
    }

    public void End()
    {
        if (!_open) throw new InvalidOperationException("End without Begin.");
        _open = false;
    }

    private void Open()
    {
        if (_open) throw new InvalidOperationException("Begin inside an open run: the painter did not end the last one.");
        _open = true;
    }

    private void Add(Vector2 a, Vector2 b, Vector2 c, bool solid)
    {
        if (!_open) throw new InvalidOperationException("A triangle outside Begin and End.");
        _triangles.Add((a, b, c, solid));
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The sign tells which side of the line through q and r the point p lies on; 0 means on
        // the line.
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        var d1 = Side(p, a, b);
        var d2 = Side(p, b, c);
        var d3 = Side(p, c, a);
        var negative = d1 < 0 || d2 < 0 || d3 < 0;
        var positive = d1 > 0 || d2 > 0 || d3 > 0;
        // Only mixed signs mean outside, so either winding works and edges count as inside. For
        // corners (0,0), (4,0), (0,4), point (1,1) gives 4, 8, 4 and is inside; (5,5) gives 20 and
        // -24 and is outside.
        return !(negative && positive);
    }
}
