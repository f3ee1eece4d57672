using static Flanked.Engine.Physics2D.SettingChecks;

namespace Flanked.Engine.Physics2D;

/// <summary>A circle around <see cref="Collider2D.Offset"/>; a non-uniform scale uses its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units; 0.5 to start with.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            RequireFinite(value, nameof(Radius));
            if (value < 0f) throw new ArgumentOutOfRangeException(nameof(Radius), value, "A circle's radius cannot be negative.");
            SetShape(ref _radius, value);
        }
    }

    private protected override string? BuildOutline(ShapeOutline outline)
    {
        if (_radius <= 0f) return "the circle's radius is 0";
        outline.AddCircle(Offset, _radius);
        return null;
    }
}
