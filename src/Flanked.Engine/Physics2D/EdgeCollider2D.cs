using System.Numerics;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// A chain of edges through <see cref="Points"/> (local units, shifted by <see cref="Collider2D.Offset"/>); with
/// <see cref="Closed"/>, or when the last point repeats the first, the chain is a loop. Edges have no inside:
/// bodies collide with the line itself. A new collider is one edge from (-0.5, 0) to (0.5, 0).
/// </summary>
public sealed class EdgeCollider2D : Collider2D
{
    private List<Vector2> _points = [new(-0.5f, 0f), new(0.5f, 0f)];
    private bool _closed;

    /// <summary>The chain's points; setting copies them, as <see cref="SetPoints"/> does.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            SetPoints(value is Vector2[] array ? array : [.. value]);
        }
    }

    /// <summary>Number of points as given, before near-duplicates are welded.</summary>
    public int PointCount => _points.Count;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            if (_closed == value) return;
            _closed = value;
            OnShapeChanged();
        }
    }

    /// <summary>Replaces the points with a copy of <paramref name="points"/>; at least two distinct points make an edge.</summary>
    public void SetPoints(ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++) RequireFinite(points[i], $"points[{i}]");
        if (_points.Count == points.Length && points.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points))) return;
        _points.Clear();
        _points.AddRange(points);
        OnShapeChanged();
    }

    private protected override string? BuildOutline(ShapeOutline outline)
    {
        var buffer = _points.Count <= 256 ? stackalloc Vector2[_points.Count] : new Vector2[_points.Count];
        for (var i = 0; i < _points.Count; i++) buffer[i] = _points[i] + Offset;
        return outline.AddChain(buffer, _closed) ? null : "the edge needs at least 2 separate points";
    }
}
