using System.Numerics;
using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>A rectangle around <see cref="Collider2D.Offset"/>, optionally with rounded corners.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;
    private float _edgeRadius;

    /// <summary>Width and height in local units; the sign is ignored.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            RequireFinite(value, nameof(Size));
            SetShape(ref _size, value);
        }
    }

    /// <summary>Rounds the corners and grows the box by this much on every side.</summary>
    public float EdgeRadius
    {
        get => _edgeRadius;
        set
        {
            RequireFinite(value, nameof(EdgeRadius));
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(EdgeRadius), value, "The edge radius cannot be negative.");
            SetShape(ref _edgeRadius, value);
        }
    }

    private protected override string? BuildOutline(ShapeOutline outline)
    {
        var half = Vector2.Abs(_size) * 0.5f;
        var r = _edgeRadius;
        var o = Offset;
        if (r <= 0f)
        {
            if (half.X * half.Y <= 0f) return $"the box size {_size} has no area";
            AddRect(outline, o, half);
            return null;
        }
        // Rounded: two crossing rectangles and a circle on each inner corner cover it exactly.
        if (half.Y > 0f) AddRect(outline, o, new Vector2(half.X + r, half.Y));
        if (half.X > 0f) AddRect(outline, o, new Vector2(half.X, half.Y + r));
        outline.AddCircle(o + new Vector2(-half.X, -half.Y), r);
        if (half.X > 0f) outline.AddCircle(o + new Vector2(half.X, -half.Y), r);
        if (half.X > 0f && half.Y > 0f) outline.AddCircle(o + new Vector2(half.X, half.Y), r);
        if (half.Y > 0f) outline.AddCircle(o + new Vector2(-half.X, half.Y), r);
        return null;
    }

    private static void AddRect(ShapeOutline outline, Vector2 center, Vector2 half)
    {
        ReadOnlySpan<Vector2> corners =
        [
            center + new Vector2(-half.X, -half.Y),
            center + new Vector2(half.X, -half.Y),
            center + new Vector2(half.X, half.Y),
            center + new Vector2(-half.X, half.Y),
        ];
        outline.AddConvex(corners);
    }
}
