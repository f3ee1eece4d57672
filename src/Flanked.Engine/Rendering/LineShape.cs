using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>
/// A polyline through its points, <see cref="Width"/> wide, coloured from <see cref="StartColor"/> at the first
/// point to <see cref="EndColor"/> at the last. Points are world positions when <see cref="UseWorldSpace"/> is
/// set, otherwise local to the object. The line is drawn flat in the plane facing the camera.
/// </summary>
public sealed class LineShape : Shape2D
{
    private Vector3[] _points = new Vector3[2];
    private int _count;
    private float _width = 0.1f;

    /// <summary>Points are world positions when true (the default), local to the object when false.</summary>
    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Width in world units; zero hides the line.</summary>
    public float Width
    {
        get => _width;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            _width = value;
        }
    }

    /// <summary>Colour at the first point.</summary>
    public Rgba StartColor { get; set; } = Rgba.White;

    /// <summary>Colour at the last point.</summary>
    public Rgba EndColor { get; set; } = Rgba.White;

    /// <summary>Sets both ends to one colour.</summary>
    public Rgba Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    /// <summary>Number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PointCount
    {
        get => _count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            if (value > _count) Array.Clear(_points, _count, value - _count);
            _count = value;
        }
    }

    /// <summary>The points as set, in the space <see cref="UseWorldSpace"/> says.</summary>
    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _count);

    /// <summary>Point <paramref name="index"/> as set (see <see cref="UseWorldSpace"/>).</summary>
    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        return _points[index];
    }

    /// <summary>Moves point <paramref name="index"/>; the index must be below <see cref="PointCount"/>.</summary>
    public void SetPoint(int index, Vector3 point)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _count);
        _points[index] = point;
    }

    /// <summary>Replaces every point (the count becomes the span's length).</summary>
    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        PointCount = points.Length;
        points.CopyTo(_points);
    }

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPoint(int index) => UseWorldSpace ? GetPoint(index) : Transform.TransformPoint(GetPoint(index));

    /// <summary>Axis-aligned world box around the points, widened by half the width.</summary>
    public override Bounds Bounds
    {
        get
        {
            if (_count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = GetWorldPoint(0);
            var max = min;
            for (var i = 1; i < _count; i++)
            {
                var p = GetWorldPoint(i);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var pad = new Vector3(_width * 0.5f, _width * 0.5f, 0f);
            return Bounds.FromMinMax(min - pad, max + pad);
        }
    }
}
