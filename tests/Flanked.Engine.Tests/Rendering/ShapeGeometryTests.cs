/*
 * Checks the boxes, outlines and point storage of SpriteShape, LineShape and Figure3D against
 * coordinates worked out by hand. Each test builds its own TestWorld with an empty callback,
 * creates objects in its scene, sets properties on the shape and then reads a derived value such
 * as Bounds. The Sprite helper supplies a SpriteShape with a given position, size and pivot, and
 * the Tolerance comparer takes over where float rounding rules out exact equality.
 */
using System.Numerics;
using Flanked.Engine.Rendering;
using Flanked.Engine.Tests.Support;

namespace Flanked.Engine.Tests.Rendering;

/// <summary>Bounds and outlines of the 2D shapes and figures, which colliders and picking rely on.</summary>
public sealed class ShapeGeometryTests
{
    private static SpriteShape Sprite(Scene scene, Vector3 position, Vector2 size, Vector2 pivot)
    {
        var sprite = scene.Create("Sprite", position).AddComponent<SpriteShape>();
        sprite.Size = size;
        sprite.Pivot = pivot;
        return sprite;
    }

    [Fact]
    public void Sprite_bounds_sit_around_the_pivot_and_grow_with_scale()
    {
        using var world = new TestWorld(_ => { });
        var sprite = Sprite(world.Scene, new Vector3(1, 2, 0), new Vector2(2, 4), new Vector2(0, 0));
        sprite.Transform.LocalScale = new Vector3(3, 1, 1);

        var b = sprite.Bounds;

        Assert.Equal(new Vector3(1, 2, 0), b.Min);
        // The pivot is the lower-left corner, so the box grows only to the right and up: x ends at
        // 1 + 2 * 3 = 7 and y at 2 + 4 * 1 = 6.
        Assert.Equal(new Vector3(7, 6, 0), b.Max);
    }

    [Fact]
    public void A_rotated_sprite_gets_the_box_around_its_corners()
    {
        using var world = new TestWorld(_ => { });
        var sprite = Sprite(world.Scene, Vector3.Zero, new Vector2(2, 2), new Vector2(0.5f, 0.5f));
        sprite.Transform.RotationZ = 45f;

        var b = sprite.Bounds;

        // Turned by 45 degrees, the 2 by 2 square spans its own diagonal, about 2.83, on both
        // axes. The centred pivot keeps the box centre at x = 0.
        Assert.Equal(2f * MathF.Sqrt(2f), b.Size.X, 4);
        Assert.Equal(2f * MathF.Sqrt(2f), b.Size.Y, 4);
        Assert.Equal(0f, b.Center.X, 4);
    }

    [Fact]
    public void A_flip_mirrors_about_the_pivot()
    {
        using var world = new TestWorld(_ => { });
        var sprite = Sprite(world.Scene, Vector3.Zero, new Vector2(2, 1), new Vector2(0, 0));
        sprite.FlipX = true;

        var b = sprite.Bounds;

        // With the pivot on the left edge the unflipped sprite would cover x from 0 to 2.
        // Mirroring about the pivot, not about the middle, moves it to -2 to 0.
        Assert.Equal(-2f, b.Min.X, 4);
        Assert.Equal(0f, b.Max.X, 4);
    }

    [Fact]
    public void A_polygon_is_bounded_by_its_points_not_its_size()
    {
        using var world = new TestWorld(_ => { });
        var sprite = Sprite(world.Scene, new Vector3(10, 0, 0), new Vector2(100, 100), new Vector2(0.5f, 0.5f));
        sprite.Kind = ShapeKind.Polygon;
        sprite.Points = [new(-1, 0), new(2, 0), new(0, 3)];

        var b = sprite.Bounds;

        // The points are offsets from the object at x = 10, so -1 to 2 becomes 9 to 12. Had the
        // size of 100 counted, the box would have run from -40 to 60.
        Assert.Equal(new Vector3(9, 0, 0), b.Min);
        Assert.Equal(new Vector3(12, 3, 0), b.Max);
    }

    /// <summary>
    /// A rounded corner of CornerSegments pieces needs one more point than it has pieces, and there
    /// are four such corners.
    /// </summary>
    [Theory]
    [InlineData(ShapeKind.Rectangle, 4)]
    [InlineData(ShapeKind.Triangle, 3)]
    [InlineData(ShapeKind.Ellipse, ShapeOutline.EllipseSegments)]
    [InlineData(ShapeKind.RoundedRectangle, 4 * (ShapeOutline.CornerSegments + 1))]
    public void Outlines_are_convex_counter_clockwise_and_inside_the_rectangle(ShapeKind kind, int count)
    {
        using var world = new TestWorld(_ => { });
        var sprite = Sprite(world.Scene, Vector3.Zero, new Vector2(3, 1), new Vector2(0.25f, 0.75f));
        sprite.Kind = kind;
        sprite.CornerRadius = 0.3f;
        var outline = new Vector2[ShapeOutline.MaxPoints];

        // Write fills the front of the buffer and returns how many points it used. Entries from n
        // on are not part of the outline, so the loop stops there and the indices below wrap with
        // % n.
        var n = ShapeOutline.Write(sprite, outline);

        Assert.Equal(count, n);
        for (var i = 0; i < n; i++)
        {
            var p = outline[i];
            Assert.InRange(p.X, sprite.LocalMin.X - 1e-4f, sprite.LocalMax.X + 1e-4f);
            Assert.InRange(p.Y, sprite.LocalMin.Y - 1e-4f, sprite.LocalMax.Y + 1e-4f);
            var a = outline[(i + 1) % n] - p;
            var b = outline[(i + 2) % n] - outline[(i + 1) % n];
            // The cross product of two successive edges is positive for a left turn and zero on a
            // straight run. The small negative limit leaves room for rounding.
            Assert.True(a.X * b.Y - a.Y * b.X >= -1e-5f, $"{kind} turns clockwise at point {i}");
        }
    }

    [Fact]
    public void Line_points_in_local_space_follow_the_object()
    {
        using var world = new TestWorld(_ => { });
        var line = world.Scene.Create("Beam", new Vector3(5, 0, 0)).AddComponent<LineShape>();
        line.SetPoints([Vector3.Zero, new Vector3(1, 1, 0)]);
        line.Width = 0.2f;

        // Points are taken as world positions at first, so the object's x of 5 plays no part until
        // UseWorldSpace is switched off; then 5 + 1 gives 6.
        Assert.Equal(new Vector3(1, 1, 0), line.GetWorldPoint(1));
        line.UseWorldSpace = false;
        Assert.Equal(new Vector3(6, 1, 0), line.GetWorldPoint(1));
        // Half the width, 0.1, is added around the first point at (5, 0, 0) in x and y but not in
        // z.
        Assert.Equal(new Vector3(4.9f, -0.1f, 0), line.Bounds.Min, new Tolerance());
    }

    [Fact]
    public void Growing_a_line_keeps_its_points_and_adds_origins()
    {
        using var world = new TestWorld(_ => { });
        var line = world.Scene.Create("Beam").AddComponent<LineShape>();
        line.PointCount = 2;
        line.SetPoint(1, new Vector3(3, 0, 0));

        line.PointCount = 60;

        Assert.Equal(new Vector3(3, 0, 0), line.GetPoint(1));
        Assert.Equal(Vector3.Zero, line.GetPoint(59));
        // Valid indices run from 0 to PointCount - 1, so 60 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPoint(60));
        line.PointCount = 1;
        Assert.Equal(1, line.Points.Length);
    }

    [Fact]
    public void Figure_bounds_include_size_offset_and_the_parent_chain()
    {
        using var world = new TestWorld(_ => { });
        var body = world.Scene.Create("Body", new Vector3(0, 1, 0));
        var arm = world.Scene.Create("Arm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(1, 0, 0);
        var figure = arm.AddComponent<Figure3D>();
        figure.Size = new Vector3(0.2f, 1f, 0.2f);
        figure.Offset = new Vector3(0, -0.5f, 0);

        var b = figure.Bounds;

        // The arm stands at (0, 1, 0) + (1, 0, 0) = (1, 1, 0), and the offset lowers the figure's
        // centre to y = 0.5. Half the height either way gives 0 to 1.
        Assert.Equal(new Vector3(0.9f, 0f, -0.1f), b.Min, new Tolerance());
        Assert.Equal(new Vector3(1.1f, 1f, 0.1f), b.Max, new Tolerance());
    }

    [Fact]
    public void A_copied_polygon_owns_its_points()
    {
        using var world = new TestWorld(_ => { });
        var sprite = Sprite(world.Scene, Vector3.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        sprite.Kind = ShapeKind.Polygon;
        sprite.Points = [new(0, 0), new(1, 0), new(0, 1)];

        var copy = world.Scene.Copy(sprite.GameObject).GetComponent<SpriteShape>()!;
        copy.Points = [new(0, 0), new(2, 0), new(2, 2), new(0, 2)];

        Assert.Equal(3, sprite.Points.Count);
        // A polygon of n points splits into n - 2 triangles of three entries: 3 for the source's
        // three points, 6 for the copy's four. A shared list would show in the source's counts.
        Assert.Equal(3, sprite.PolygonTriangles.Length);
        Assert.Equal(6, copy.PolygonTriangles.Length);
    }

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and a distance test offers no key
        /// that guarantees it, so one constant serves.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
