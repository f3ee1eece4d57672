using System.Numerics;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// A collider's shape in its object's local space, already cut into what the solver takes (convex polygons
/// of at most 8 points, circles, edge chains). Built once per shape change; pose changes reuse it.
/// </summary>
internal sealed class ShapeOutline
{
    /// <summary>Points closer than this are one point: the solver cannot take shorter edges.</summary>
    public const float WeldDistance = 0.005f;

    public const int MaxConvexPoints = 8;

    private readonly List<Vector2> _points = new();
    private readonly List<ShapePiece> _pieces = new();

    public IReadOnlyList<Vector2> Points => _points;
    public IReadOnlyList<ShapePiece> Pieces => _pieces;

    public void Clear()
    {
        _points.Clear();
        _pieces.Clear();
    }

    public void AddCircle(Vector2 center, float radius) =>
        _pieces.Add(new ShapePiece(ShapePieceKind.Circle, _points.Count, 0, center, radius));

    /// <summary>Adds a convex polygon, fanned into pieces of at most 8 points when it has more.</summary>
    public void AddConvex(ReadOnlySpan<Vector2> points)
    {
        if (points.Length <= MaxConvexPoints)
        {
            AddPiece(ShapePieceKind.Convex, points);
            return;
        }
        Span<Vector2> fan = stackalloc Vector2[MaxConvexPoints];
        fan[0] = points[0];
        for (var i = 1; i < points.Length - 1; i += MaxConvexPoints - 2)
        {
            var end = Math.Min(i + MaxConvexPoints - 2, points.Length - 1);
            var n = 1;
            for (var k = i; k <= end; k++) fan[n++] = points[k];
            AddPiece(ShapePieceKind.Convex, fan[..n]);
        }
    }

    /// <summary>Adds an edge chain after welding points that nearly coincide; returns false when fewer than two remain.</summary>
    public bool AddChain(ReadOnlySpan<Vector2> points, bool closed)
    {
        var start = _points.Count;
        foreach (var p in points)
        {
            if (_points.Count > start && Vector2.DistanceSquared(_points[^1], p) < WeldDistance * WeldDistance) continue;
            _points.Add(p);
        }
        var count = _points.Count - start;
        // A chain whose ends meet is a loop.
        if (count >= 4 && Vector2.DistanceSquared(_points[start], _points[^1]) < WeldDistance * WeldDistance)
        {
            _points.RemoveAt(_points.Count - 1);
            count--;
            closed = true;
        }
        if (closed && count < 3) closed = false;
        if (count < 2)
        {
            _points.RemoveRange(start, count);
            return false;
        }
        _pieces.Add(new ShapePiece(closed ? ShapePieceKind.Loop : ShapePieceKind.Chain, start, count, default, 0f));
        return true;
    }

    private void AddPiece(ShapePieceKind kind, ReadOnlySpan<Vector2> points)
    {
        var start = _points.Count;
        foreach (var p in points) _points.Add(p);
        _pieces.Add(new ShapePiece(kind, start, points.Length, default, 0f));
    }
}
