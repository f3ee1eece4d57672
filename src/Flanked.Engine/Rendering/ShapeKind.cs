namespace Flanked.Engine.Rendering;

/// <summary>The outline a <see cref="SpriteShape"/> fills.</summary>
public enum ShapeKind
{
    /// <summary>The full <see cref="SpriteShape.Size"/> rectangle.</summary>
    Rectangle,

    /// <summary>The rectangle with corners rounded by <see cref="SpriteShape.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The ellipse inscribed in the rectangle.</summary>
    Ellipse,

    /// <summary>A triangle with its base along the bottom edge of the rectangle and its apex at the top centre.</summary>
    Triangle,

    /// <summary>The polygon of <see cref="SpriteShape.Points"/>, in local units; size and pivot do not apply.</summary>
    Polygon,
}
