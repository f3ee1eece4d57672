using System.Numerics;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>
/// One or more closed paths; each path is a polygon, convex or not (concave paths are cut into convex pieces).
/// Points are in local units and are shifted by <see cref="Collider2D.Offset"/>. A new collider has one path, the unit square.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private List<List<Vector2>> _paths =
    [
        [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)],
    ];

    private List<Vector2> _scratch = new();

    /// <summary>Number of paths; raising it adds empty paths, lowering it drops the last ones.</summary>
    public int PathCount
    {
        get => _paths.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value == _paths.Count) return;
            while (_paths.Count < value) _paths.Add([]);
            if (_paths.Count > value) _paths.RemoveRange(value, _paths.Count - value);
            OnShapeChanged();
        }
    }

    /// <summary>The first path (empty when there are no paths); setting it makes sure a first path exists.</summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _paths.Count > 0 ? _paths[0] : [];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (_paths.Count == 0) _paths.Add([]);
            Replace(0, value is Vector2[] array ? array : [.. value]);
        }
    }

    /// <summary>Total number of points over all paths.</summary>
    public int TotalPointCount
    {
        get
        {
            var n = 0;
            foreach (var p in _paths) n += p.Count;
            return n;
        }
    }

    /// <summary>The points of path <paramref name="index"/> (0 to <see cref="PathCount"/> - 1).</summary>
    public IReadOnlyList<Vector2> GetPath(int index)
    {
        CheckIndex(index);
        return _paths[index];
    }

    /// <summary>Replaces path <paramref name="index"/> (0 to <see cref="PathCount"/> - 1) with a copy of <paramref name="points"/>.</summary>
    public void SetPath(int index, ReadOnlySpan<Vector2> points)
    {
        CheckIndex(index);
        Replace(index, points);
    }

    /// <inheritdoc cref="SetPath(int, ReadOnlySpan{Vector2})"/>
    public void SetPath(int index, IReadOnlyList<Vector2> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        CheckIndex(index);
        Replace(index, points is Vector2[] array ? array : [.. points]);
    }

    private void Replace(int index, ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++) RequireFinite(points[i], $"points[{i}]");
        var path = _paths[index];
        if (path.Count == points.Length && points.SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(path))) return;
        path.Clear();
        path.AddRange(points);
        OnShapeChanged();
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _paths.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index,
                $"Path {index} does not exist: the collider has {_paths.Count} path(s); raise PathCount first.");
        }
    }

    private protected override string? BuildOutline(ShapeOutline outline)
    {
        string? problems = null;
        for (var i = 0; i < _paths.Count; i++)
        {
            var path = _paths[i];
            if (path.Count == 0) continue;
            _scratch.Clear();
            foreach (var p in path) _scratch.Add(p + Offset);
            var problem = PolygonDecomposer.AddPolygon(outline, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch));
            if (problem != null) problems = problems == null ? $"path {i} {problem}" : $"{problems}, path {i} {problem}";
        }
        return problems;
    }
}
