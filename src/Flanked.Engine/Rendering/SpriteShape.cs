using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>
/// A flat sprite in the world: a filled shape, or a named image stretched over the shape's rectangle,
/// tinted by <see cref="Color"/>. The shape lies in its object's local XY plane: <see cref="Size"/> in local
/// units, placed so that <see cref="Pivot"/> (0..1 across the rectangle, (0, 0) at the bottom left) sits on
/// the object's origin.
/// </summary>
public sealed class SpriteShape : Shape2D
{
    private Vector2[] _points = [];
    // A copy keeps its own copy of these, as its points are its own copy of the same points.
    private int[]? _triangles;
    private string? _image;

    /// <summary>Width and height of the rectangle in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Point of the rectangle on the object's origin, as a fraction of the size; (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Fill colour, or the tint of the image.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Which outline is filled.</summary>
    public ShapeKind Kind { get; set; } = ShapeKind.Rectangle;

    /// <summary>Corner radius of a <see cref="ShapeKind.RoundedRectangle"/>, in local units; capped at half the shorter side.</summary>
    public float CornerRadius { get; set; } = 0.1f;

    /// <summary>
    /// Name of the image drawn over the shape: procedural art registered in <see cref="ImageLibrary"/> or an
    /// image asset of that name. Null or empty draws the plain shape in <see cref="Color"/>.
    /// </summary>
    public string? Image
    {
        get => _image;
        set => _image = string.IsNullOrEmpty(value) ? null : value;
    }

    /// <summary>True when the sprite shows an image rather than a plain fill.</summary>
    public bool HasImage => _image != null;

    /// <summary>Mirrors the shape and image left to right about the pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the shape and image top to bottom about the pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>
    /// Outline of a <see cref="ShapeKind.Polygon"/> in local units, in order (either winding). Setting it
    /// copies the points; the triangulation is rebuilt on the next draw.
    /// </summary>
    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = [.. value];
            _triangles = null;
        }
    }

    /// <summary>The polygon's points without copying, for drawing.</summary>
    public ReadOnlySpan<Vector2> PolygonPoints => _points;

    /// <summary>Index triples into <see cref="Points"/> that fill the polygon (empty for fewer than three points).</summary>
    public ReadOnlySpan<int> PolygonTriangles => _triangles ??= PolygonTriangulator.Triangulate(_points);

    /// <summary>Lower-left corner of the unflipped rectangle, in local units.</summary>
    public Vector2 LocalMin => -Pivot * Size;

    /// <summary>Upper-right corner of the unflipped rectangle, in local units.</summary>
    public Vector2 LocalMax => (Vector2.One - Pivot) * Size;

    /// <summary>
    /// Maps a point of the unflipped local shape to where it is drawn in world space, applying the flips.
    /// </summary>
    public Vector3 LocalToWorld(Vector2 local, in Matrix4x4 objectToWorld)
    {
        var p = new Vector2(FlipX ? -local.X : local.X, FlipY ? -local.Y : local.Y);
        return Vector3.Transform(new Vector3(p, 0f), objectToWorld);
    }

    /// <summary>Axis-aligned world box around the drawn shape (zero depth unless the object is tilted).</summary>
    public override Bounds Bounds
    {
        get
        {
            Vector2 min, max;
            if (Kind == ShapeKind.Polygon)
            {
                if (_points.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
                min = max = _points[0];
                foreach (var p in _points)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
            }
            else
            {
                min = LocalMin;
                max = LocalMax;
            }
            var m = Transform.LocalToWorld;
            var a = LocalToWorld(min, m);
            var b = LocalToWorld(new Vector2(max.X, min.Y), m);
            var c = LocalToWorld(max, m);
            var d = LocalToWorld(new Vector2(min.X, max.Y), m);
            return Bounds.FromMinMax(Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d)), Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d)));
        }
    }
}
