using System.Numerics;

namespace Flanked.Engine.Rendering;

/// <summary>
/// The convex outline of a <see cref="SpriteShape"/> that is not a polygon, in local units and
/// counter-clockwise, before flips. Drawing fills it as a fan; colliders that follow a sprite can use it too.
/// </summary>
public static class ShapeOutline
{
    /// <summary>Points on an ellipse's outline.</summary>
    public const int EllipseSegments = 48;

    /// <summary>Segments along each rounded corner.</summary>
    public const int CornerSegments = 8;

    /// <summary>The most points <see cref="Write"/> produces, the size a destination buffer needs.</summary>
    public const int MaxPoints = EllipseSegments > 4 * (CornerSegments + 1) ? EllipseSegments : 4 * (CornerSegments + 1);

    /// <summary>Writes the outline into <paramref name="destination"/> and returns the number of points.</summary>
    public static int Write(SpriteShape shape, Span<Vector2> destination)
    {
        ArgumentNullException.ThrowIfNull(shape);
        if (destination.Length < MaxPoints) throw new ArgumentException($"The buffer needs room for {MaxPoints} points.", nameof(destination));
        var min = shape.LocalMin;
        var max = shape.LocalMax;
        switch (shape.Kind)
        {
            case ShapeKind.Ellipse:
            {
                var centre = (min + max) * 0.5f;
                var radius = (max - min) * 0.5f;
                for (var i = 0; i < EllipseSegments; i++)
                {
                    var a = i * MathF.Tau / EllipseSegments;
                    destination[i] = centre + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y);
                }
                return EllipseSegments;
            }
            case ShapeKind.Triangle:
                destination[0] = min;
                destination[1] = new Vector2(max.X, min.Y);
                destination[2] = new Vector2((min.X + max.X) * 0.5f, max.Y);
                return 3;
            case ShapeKind.RoundedRectangle:
            {
                var size = Vector2.Abs(max - min);
                var r = Math.Clamp(shape.CornerRadius, 0f, MathF.Min(size.X, size.Y) * 0.5f);
                if (r <= 0f) goto default;
                // Corner centres counter-clockwise from the bottom right, each arc sweeping a quarter turn.
                ReadOnlySpan<Vector2> centres = [new(max.X - r, min.Y + r), new(max.X - r, max.Y - r), new(min.X + r, max.Y - r), new(min.X + r, min.Y + r)];
                var n = 0;
                for (var corner = 0; corner < 4; corner++)
                {
                    var start = (corner - 1) * MathF.PI * 0.5f;
                    for (var s = 0; s <= CornerSegments; s++)
                    {
                        var a = start + s * MathF.PI * 0.5f / CornerSegments;
                        destination[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                    }
                }
                return n;
            }
            default:
                destination[0] = min;
                destination[1] = new Vector2(max.X, min.Y);
                destination[2] = max;
                destination[3] = new Vector2(min.X, max.Y);
                return 4;
        }
    }
}
